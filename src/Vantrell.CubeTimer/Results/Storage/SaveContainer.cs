namespace Vantrell.CubeTimer.Results.Storage;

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
