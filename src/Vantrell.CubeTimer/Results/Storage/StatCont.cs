
namespace Vantrell.CubeTimer.Results.Storage;

// The save's JSON form follows these classes field by field, in declaration order,
// so fields must not be reordered, renamed or turned into properties.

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
