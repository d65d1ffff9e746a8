using System.Globalization;
using Vantrell.Engine.Core;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// Shares one result as five lines of text through the platform's share sheet, one share at a time:
/// after offering the text it waits, frame by frame, until the app has the focus again.
/// </summary>
public sealed class NativeTextShare : Behaviour
{
    public const string Subject = "Vantrell - Cube Timer";
    public const string SheetTitle = "Share your high score";

    /// <summary>The app has the input focus; follows the focus notifications, false until the first.</summary>
    public bool isFocus;

    /// <summary>A share is running; requests meanwhile only overwrite the values below.</summary>
    public bool isProcessing;

    public float a1;
    public string b1 = "";
    public long c1;
    public bool d1;
    public int w1;

    /// <summary>The puzzle name of the last share; an unknown puzzle index keeps it.</summary>
    public string Cubename = "";

    public string Score = "";

    // The frame the running share began on: the wait for the focus starts with the frame after it.
    private long _shareFrame;

    public void ShareText(float a, string b, long c, bool d, int w)
    {
        a1 = a;
        b1 = b;
        c1 = c;
        d1 = d;
        w1 = w;
        if (!isProcessing) ShareTextInAnroid();
    }

    public override void OnApplicationFocus(bool focused) => isFocus = focused;

    public override void Update()
    {
        if (isProcessing && Scene.Clock.FrameCount > _shareFrame && isFocus) isProcessing = false;
    }

    /// <summary>Builds the text and offers it; the routine then ends in the first later frame that has the focus.</summary>
    private void ShareTextInAnroid()
    {
        Cubename = w1 switch
        {
            0 => "3x3",
            1 => "2x2",
            2 => "4x4",
            _ => Cubename,
        };
        Score = d1 ? "DNF" : TimeText(a1);
        string text = Cubename + "\nScramble: " + b1 + "\nTime: " + Score + "\nDate: "
            + MathUtils.DateToText(c1, Scene.Services.WallClock.Zone) + "\n" + Subject;
        isProcessing = true;
        _shareFrame = Scene.Clock.FrameCount;
        Scene.Services.Share.Share(Subject, text, SheetTitle);
    }

    /// <summary>
    /// Seconds alone under a minute (59.99), else minutes and two-digit seconds (1:05.30, 10:05.25).
    /// The time is rounded to hundredths before it is split, so 119.999 s reads 2:00.00, not 1:60.00.
    /// </summary>
    private static string TimeText(float seconds)
    {
        // Exact: a float times 100 fits a double's mantissa. Ties to even, as the "f2" format rounds.
        long hundredths = (long)Math.Round((double)seconds * 100);
        long minutes = hundredths / 6000;
        string secondsField = (hundredths % 6000 / 100m).ToString("f2", CultureInfo.CurrentCulture);
        if (minutes == 0) return secondsField;
        string separator = hundredths % 6000 < 1000 ? ":0" : ":";
        return minutes.ToString(CultureInfo.CurrentCulture) + separator + secondsField;
    }
}
