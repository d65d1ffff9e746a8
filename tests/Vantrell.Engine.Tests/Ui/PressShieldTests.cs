using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using static Vantrell.Engine.Tests.Support.Fixtures;
using static Vantrell.Engine.Tests.Ui.UiBuilder;

namespace Vantrell.Engine.Tests.Ui;

public class PressShieldTests
{
    /// <summary>Counts what a reader of the raw pointer sees, as a hold-to-start would.</summary>
    private sealed class PointerReader : Behaviour
    {
        public int Presses, HeldFrames, Releases;

        public override void Update()
        {
            if (Input.PrimaryPressed) Presses++;
            if (Input.PrimaryHeld) HeldFrames++;
            if (Input.PrimaryReleased) Releases++;
        }
    }

    [Theory]
    [InlineData("on the shielded panel's button", 300, true, 0, 1)]
    [InlineData("between the shielded panel's controls", 300, false, 0, 0)]
    [InlineData("beside the panel", 800, false, 1, 0)]
    [InlineData("on the panel with the shield off", 300, true, 1, 1)]
    public void A_press_on_a_shielded_panel_reaches_its_controls_and_no_reader_of_the_raw_pointer(string caseName, float x, bool onButton, int presses, int clicks)
    {
        PointerReader reader = null!;
        SceneObject panel = null!;
        Func<int> buttonClicks = null!;
        var host = NewHost(scene =>
        {
            var canvas = AddCanvas(scene);
            panel = AddImage(canvas, "Panel", new Vector2(300, 1170), new Vector2(500, 2340));
            panel.AddComponent<PressShield>();
            (_, buttonClicks) = AddButton(panel, "Button", new Vector2(250, 1500), new Vector2(200, 200));
            reader = scene.CreateObject("Reader").AddComponent<PointerReader>();
        }).Load();
        if (caseName.Contains("shield off")) panel.Require<PressShield>().Enabled = false;
        var at = new Vector2(x, onButton ? 1500 : 800);

        host.PointerDown(at);
        host.Steps(5);
        host.PointerUp();
        host.Steps(2);
        host.PointerDown(new Vector2(800, 800));
        host.Step();
        host.PointerUp();
        host.Step();

        Assert.Equal(clicks, buttonClicks());
        // Every case ends with a press beside the panel, which every reader sees.
        Assert.Equal(presses + 1, reader.Presses);
        Assert.Equal(presses + 1, reader.Releases);
        Assert.Equal(presses * 5 + 1, reader.HeldFrames);
    }
}
