using Vantrell.Engine.Core;
using static Vantrell.Engine.Tests.Support.Fixtures;

namespace Vantrell.Engine.Tests.Core;

public class MessageTests
{
    private sealed class Receiver : Component
    {
        public List<int> Got { get; } = new();
        public void ScrollCellIndex(int idx) => Got.Add(idx);
    }

    private sealed class Silent : Component
    {
        public List<int> Got { get; } = new();
        private void ScrollCellIndex(int idx) => Got.Add(idx);
        public void ScrollCellIndex(string idx) => Got.Add(-1);
        public void Other(int idx) => Got.Add(idx);
    }

    private class BaseReceiver : Component
    {
        public List<int> Got { get; } = new();
        public void ScrollCellIndex(int idx) => Got.Add(idx);
        public int Answer(int idx) => Got.Count + idx;
    }

    private sealed class InheritingReceiver : BaseReceiver;

    [Fact]
    public void A_public_method_declared_on_a_base_class_receives_and_one_that_returns_a_value_does_not()
    {
        var obj = NewScene().CreateObject("Row");
        var receiver = obj.AddComponent<InheritingReceiver>();

        Assert.Equal(1, obj.SendMessage("ScrollCellIndex", 3));
        Assert.Equal(0, obj.SendMessage("Answer", 4));

        Assert.Equal([3], receiver.Got);
    }

    [Fact]
    public void A_message_reaches_every_component_of_the_object_with_a_public_method_of_that_name_taking_an_int()
    {
        var obj = NewScene().CreateObject("Row");
        var first = obj.AddComponent<Receiver>();
        var silent = obj.AddComponent<Silent>();
        var second = obj.AddComponent<Receiver>();

        Assert.Equal(2, obj.SendMessage("ScrollCellIndex", 7));
        Assert.Equal(2, obj.SendMessage("ScrollCellIndex", 8));
        Assert.Equal(0, obj.SendMessage("NoSuchMethod", 9));

        Assert.Equal([7, 8], first.Got);
        Assert.Equal([7, 8], second.Got);
        Assert.Empty(silent.Got);
    }
}
