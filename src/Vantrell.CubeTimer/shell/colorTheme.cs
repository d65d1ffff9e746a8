using Vantrell.Engine.Maths;

namespace Vantrell.CubeTimer.Shell;

/// <summary>The ten colours of one theme, by role.</summary>
public sealed class colorTheme
{
    public Color col0ac;
    public Color col1dis;
    public Color col2pan;
    public Color col3back;
    public Color col4backscram;
    public Color col5particle;
    public Color col6text;
    public Color col7But;
    public Color col8;
    public Color col9Del;

    public static colorTheme Dark() => new()
    {
        col0ac = Color.FromHex("#4CC38A"),
        col1dis = Color.FromHex("#3A404C"),
        col2pan = Color.FromHex("#1B1F27"),
        col3back = Color.FromHex("#101217"),
        col4backscram = Color.FromHex("#161A21"),
        col5particle = Color.FromHex("#4CC38A59"),
        col6text = Color.FromHex("#ECEFF4"),
        col7But = Color.FromHex("#2A303B"),
        col8 = Color.FromHex("#F2A33A"),
        col9Del = Color.FromHex("#E5484D"),
    };
}
