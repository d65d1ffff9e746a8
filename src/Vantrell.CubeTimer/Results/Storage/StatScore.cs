
namespace Vantrell.CubeTimer.Results.Storage;

// The save's JSON form follows these classes field by field, in declaration order,
// so fields must not be reordered, renamed or turned into properties.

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
