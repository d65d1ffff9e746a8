using System.Reflection;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.CubeTimer.Solve;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Core;

namespace Vantrell.CubeTimer.Tests.SceneSetup;

/// <summary>
/// One way to wire: a component looks a tag up only where its contract names the tag; every other collaborator
/// is handed to it by its builder.
/// </summary>
public class WiringTests
{
    // The components whose contracts name the tags they look up, and the helper that finds the two timer labels by theirs.
    private static readonly string[] LookUpTags =
    [
        "CubeController", "NavPanScript", "OptionScript", "ScrambleScript", "ScrollIndexCallback3", "StagePanel",
        "StatController", "StatEditPanSc", "StatMenuControllerScript", "ThemeController", "TimerLabels",
        "TimerScript", "sc02Script", "sc03Script", "sc04Script",
    ];

    private static readonly MethodBase[] TagLookups =
    [
        typeof(Scene).GetMethod(nameof(Scene.RequireTag))!,
        typeof(Scene).GetMethod(nameof(Scene.FindWithTag))!,
        typeof(TimerLabels).GetMethod(nameof(TimerLabels.Find))!,
    ];

    [Fact]
    public void Only_the_components_whose_contract_names_a_tag_look_one_up()
    {
        var callers = TypeReferences.Calls(typeof(MainScene).Assembly)
            .Where(call => TagLookups.Contains(call.Called))
            .Select(call => call.Caller.Name)
            .Distinct()
            .Order(StringComparer.Ordinal);

        Assert.Equal(LookUpTags.Order(StringComparer.Ordinal), callers);
    }
}
