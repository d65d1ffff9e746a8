using Vantrell.Engine.Core;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;

namespace Vantrell.CubeTimer.Results;

/// <summary>The results store: owns the record tree, loads and saves it, and keeps results.</summary>
public sealed class StatController : Behaviour
{
    public MoreStatPanel moreStatPan = null!;
    public OptionScript optscript = null!;
    public SaveContainer Save = new();
    public StatMenuControllerScript stmcont = null!;
    public int SaveId;
    public sc04Script sc4 = null!;

    public void ChangeSaveID(int cId) => SaveId = cId;

    public void UpdateStatsInStatList() { }

    public void AddResult(float sco, DateTime dt, string scr, bool dn, bool pl2)
    {
        while (Save.SaveStats.Count <= SaveId) Save.SaveStats.Add(new StatCont());
        Save.SaveStats[SaveId].StatContainer.Insert(0, new StatScore
        {
            scoreTime = pl2 ? sco + 2f : sco,
            dateTime = DateValue.ToBinary(dt),
            scramb = scr,
            dnf = dn,
            plus2 = pl2,
        });
    }
}
