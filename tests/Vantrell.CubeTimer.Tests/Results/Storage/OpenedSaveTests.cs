/*
 * Checks how a save is normalised when opened: the rotation speed, the number of records and
 * access to a record by puzzle index. The rules are tried directly on OpenedSave, and then the
 * whole scene is started from the same kind of text to show that it ends up with an identical
 * tree.
 */
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Tests.Results.Storage;

/// <summary>The tree as the app holds it once opened, which the import and stats verbs start from.</summary>
public class OpenedSaveTests
{
    /// <summary>
    /// A speed of 4 is valid to keep but turns at index 0, so the index and the kept value differ
    /// there. Unknown speeds such as -1 or 17 take the same pair.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 0, 4)]
    [InlineData(-1, 0, 4)]
    [InlineData(17, 0, 4)]
    public void A_speed_turns_at_its_index_and_an_unknown_one_is_kept_as_4(int speed, int index, int kept)
    {
        Assert.Equal(index, OpenedSave.SpeedIndex(speed));
        Assert.Equal(kept, OpenedSave.KeptSpeed(speed));
    }

    /// <summary>
    /// A tree with at least one record is not topped up: 1 stays 1, while 0 becomes 11.
    /// </summary>
    [Theory]
    [InlineData(0, 11)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void Only_a_tree_without_records_gets_one_for_each_puzzle(int records, int opened)
    {
        var save = new SaveContainer { SaveStats = [.. Enumerable.Range(0, records).Select(_ => new StatCont())] };
        Assert.Equal(opened, OpenedSave.Stored(save).SaveStats.Count);
    }

    [Fact]
    public void The_record_of_a_puzzle_beyond_the_tree_is_appended_with_those_before_it()
    {
        var save = new SaveContainer { SaveStats = [new StatCont()] };
        // Index 2 in a tree of one record appends indexes 1 and 2. Asking again must return the
        // same instance, or results added to it would be lost from the tree.
        var record = OpenedSave.RecordOf(save, 2);
        Assert.Equal(3, save.SaveStats.Count);
        Assert.Same(record, save.SaveStats[2]);
        Assert.Same(record, OpenedSave.RecordOf(save, 2));
    }

    /// <summary>The scene opens a stored tree, or starts without one, as the plain class does.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{\"CubeRotSpeed\":7,\"IsVibro\":false,\"ThemeColors\":\"nope\",\"SaveStats\":[]}")]
    [InlineData("{\"CubeRotSpeed\":1,\"IsVibro\":false,\"ThemeColors\":\"light\",\"SaveStats\":[{\"countAllTime\":3}]}")]
    public void The_app_opens_a_save_as_the_class_does(string? stored)
    {
        var app = StatsScene.Start(stored);

        var expected = stored is null ? OpenedSave.New() : OpenedSave.Stored(Read(stored));
        // Comparing the written text covers every field the save format holds, without needing
        // equality on the classes.
        Assert.Equal(SaveJson.Write(expected), SaveJson.Write(app.Stats.Save));
    }

    /// <summary>
    /// Throwing with the parser's message makes malformed test data fail clearly instead of being
    /// compared as a save.
    /// </summary>
    private static SaveContainer Read(string text) =>
        SaveJson.TryRead(text, out var save, out string? error) ? save : throw new InvalidOperationException(error);
}
