using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Statistics;

// The save's JSON form follows these classes field by field, in declaration order,
// so fields must not be reordered, renamed or turned into properties.

/// <summary>Root of everything the app keeps between runs.</summary>
public class SaveContainer
{
    public int CubeRotSpeed;
    public bool IsVibro;
    public string ThemeColors = "dark";

    /// <summary>Per-puzzle records; entry i belongs to puzzle index i.</summary>
    public List<StatCont> SaveStats = [];
}

/// <summary>The kept results of one puzzle kind and the statistics derived from them.</summary>
public class StatCont
{
    public float lastTime;
    public float besttime;
    public float mo3last;
    public float mo3best;
    public float ao5last;

    /// <summary>Carries the average of the newest 100 results, despite its name.</summary>
    public float ao5best;

    public float scramsToday;
    public float bestTimeToday;
    public float worstTimeToday;
    public float moToday;
    public float moDayBest;
    public float countToday;
    public float countAllTime;

    /// <summary>Local midnight that begins the current day, in <see cref="DateValue"/> form; 0 until the first result.</summary>
    public long DateToday;

    public List<float> statsToday = [];

    /// <summary>Kept results, newest first.</summary>
    public List<StatScore> StatContainer = [];
}

/// <summary>One kept solve.</summary>
public class StatScore
{
    /// <summary>Seconds, with the 2-second penalty already added when <see cref="plus2"/> is set.</summary>
    public float scoreTime;

    /// <summary>The moment the result was kept, in <see cref="DateValue"/> form.</summary>
    public long dateTime;

    public string scramb = "";
    public bool dnf;
    public bool plus2;
}
