using System.Numerics;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using static Vantrell.CubeTimer.Tests.SceneSetup.UiDumpSceneTests;

namespace Vantrell.CubeTimer.Tests.SceneSetup;

/// <summary>
/// Every text shown reads on what it is drawn on, at least 4.5 : 1, in every view and every theme: its colour, at
/// its alpha, against the colours of the fills drawn under its middle (down to the window's background).
/// </summary>
public class TextContrastTests
{
    public static TheoryData<string, View> Cases()
    {
        var cases = new TheoryData<string, View>();
        foreach (string theme in new[] { "dark", "light", "gray" })
            foreach (var view in Enum.GetValues<View>()) cases.Add(theme, view);
        return cases;
    }

    public static TheoryData<string, string> Overlays()
    {
        var cases = new TheoryData<string, string>();
        foreach (string theme in new[] { "dark", "light", "gray" })
            foreach (string overlay in new[] { "notice", "advert", "import" }) cases.Add(theme, overlay);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_shown_has_at_least_4_5_to_1_contrast_on_its_surface(string theme, View view)
    {
        var app = Started(theme);
        Show(app, view);
        app.Step(30);

        AssertReadable(app, $"In the {theme} theme, {view}");
    }

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Every_text_of_the_notice_and_the_cards_has_at_least_4_5_to_1_contrast_on_its_surface(string theme, string overlay)
    {
        var app = Started(theme);
        switch (overlay)
        {
            case "notice": app.App.Overlays.Notice.Show("The save could not be written: the disk is full."); break;
            case "advert": app.App.Overlays.AdvertCard.Show(new ShownAdvert()); break;
            case "import":
                string file = Path.Combine(Path.GetTempPath(), $"contrast-{Guid.NewGuid():N}.csv");
                File.WriteAllText(file, "No,Time,Penalty,Date,Scramble\n1,12.34,+2,2025-03-14T10:00:00+01:00,R U\n");
                try
                {
                    app.App.Overlays.ImportCard.Open(file);
                }
                finally
                {
                    File.Delete(file);
                }
                break;
        }
        app.Step(30);

        AssertReadable(app, $"In the {theme} theme, the {overlay}");
    }

    /// <summary>The app in the theme, with a kept +2 result among the results, so that the rows show the mark.</summary>
    private static AppHarness Started(string theme)
    {
        var app = AppHarness.Start();
        app.App.Options.Options.OnThemeB(theme);
        app.App.Statistics.Results.AddResult(12.5f, new DateTime(2025, 3, 14, 10, 0, 0, DateTimeKind.Local), " R U", false, true);
        app.Step(2);
        return app;
    }

    private static void AssertReadable(AppHarness app, string where)
    {
        var faults = Texts(app)
            .Select(text => (text.Label, Ratio: Contrast.Ratio(text.Seen, text.Surface)))
            .Where(text => text.Ratio < Contrast.ReadableRatio)
            .Select(text => $"\"{text.Label.Text}\" ({text.Label.SceneObject.Name}) {text.Ratio:0.00} : 1")
            .ToList();
        Assert.True(faults.Count == 0, $"{where}: " + string.Join("; ", faults));
    }

    private sealed class ShownAdvert : Vantrell.Engine.Services.IInAppAdvert
    {
        public bool IsLoaded => true;
        public event Action? Closed;
        public void Load() { }
        public void Show() { }
        public void Dismiss() => Closed?.Invoke();
    }

    /// <summary>Each text label shown: its colour as seen over its surface, and that surface.</summary>
    private static IEnumerable<(TextLabel Label, Color Seen, Color Surface)> Texts(AppHarness app)
    {
        var order = app.Scene.Ui.DrawOrder;
        var background = app.App.Options.Themes.ThemeToChange.col3back;
        for (int i = 0; i < order.Count; i++)
        {
            var obj = order[i].SceneObject;
            if (!obj.ActiveInHierarchy || obj.GetComponent<TextLabel>() is not { Enabled: true, Text.Length: > 0 } label) continue;
            float alpha = Math.Clamp(label.Color.A, 0, 1) * UiSystem.GroupStateOf(obj).Alpha;
            var centre = order[i].Rect.Center;
            if (alpha <= 0.01f || !OnScreen(app, order[i], centre)) continue;
            var surface = SurfaceAt(order, i, centre, background);
            yield return (label, Over(label.Color, alpha, surface), surface);
        }
    }

    private static bool OnScreen(AppHarness app, RectTransform rect, Vector2 point)
    {
        var size = rect.Canvas!.Size;
        bool inWindow = point.X >= 0 && point.Y >= 0 && point.X <= size.X && point.Y <= size.Y;
        return inWindow && (UiSystem.ClipRectOf(rect.SceneObject) is not { } clip || clip.Contains(point));
    }

    /// <summary>The fills drawn before element <paramref name="index"/> that cover the point, laid one over another from the background up.</summary>
    private static Color SurfaceAt(IReadOnlyList<RectTransform> order, int index, Vector2 point, Color background)
    {
        var colour = background;
        for (int i = 0; i < index; i++)
        {
            var obj = order[i].SceneObject;
            if (!obj.ActiveInHierarchy || obj.GetComponent<UiImage>() is not { Enabled: true } image) continue;
            if (image.Sprite is { Shape: SpriteShape.Icon } || !order[i].Rect.Contains(point)) continue;
            if (UiSystem.ClipRectOf(obj) is { } clip && !clip.Contains(point)) continue;
            float alpha = Math.Clamp(image.Color.A, 0, 1) * UiSystem.GroupStateOf(obj).Alpha;
            colour = Over(image.Color, alpha, colour);
        }
        return colour;
    }

    private static Color Over(Color top, float alpha, Color under) =>
        new(top.R * alpha + under.R * (1 - alpha), top.G * alpha + under.G * (1 - alpha), top.B * alpha + under.B * (1 - alpha), 1);
}
