using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using static Vantrell.Engine.Tests.Support.Fixtures;

namespace Vantrell.Engine.Tests.Core;

public class SceneQueryTests
{
    private readonly Scene _scene = NewScene();

    [Fact]
    public void FindWithTag_returns_the_first_active_object_carrying_the_tag()
    {
        _scene.CreateObject("switched off", "Target").SetActive(false);
        var holder = _scene.CreateObject("holder");
        holder.CreateChild("under a switched-off parent", "Target");
        holder.SetActive(false);
        _scene.CreateObject("untagged");
        var second = _scene.CreateObject("second", "Target");
        var third = _scene.CreateObject("third", "Target");

        Assert.Same(second, _scene.FindWithTag("Target"));
        second.SetActive(false);
        Assert.Same(third, _scene.FindWithTag("Target"));
        third.SetActive(false);
        Assert.Null(_scene.FindWithTag("Target"));
    }

    [Fact]
    public void FindActiveTextLabels_lists_the_labels_of_active_objects_in_creation_order()
    {
        var labels = new[] { "a", "b", "c", "d" }.Select(name => _scene.CreateObject(name).AddComponent<TextLabel>()).ToArray();
        var holder = _scene.CreateObject("holder");
        labels[2].Transform.SetParent(holder.Transform);
        labels[1].SceneObject.SetActive(false);
        holder.SetActive(false);

        Assert.Equal([labels[0], labels[3]], _scene.FindActiveTextLabels());

        labels[1].SceneObject.SetActive(true);
        holder.SetActive(true);
        Assert.Equal(labels, _scene.FindActiveTextLabels());
    }
}
