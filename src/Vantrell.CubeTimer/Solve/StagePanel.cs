using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Solve;

/// <summary>What every stage controller shares: its own panel, put on or off screen.</summary>
public abstract class StagePanel : Behaviour
{
    /// <summary>Where a stage panel waits while its stage is not shown.</summary>
    public static readonly Vector2 OffScreen = new(2000, 0);

    protected SceneController FindSceneController() => Scene.RequireTag(Tags.SceneController).Require<SceneController>();

    protected void ShowPanel() => SceneObject.Require<RectTransform>().AnchoredPosition = Vector2.Zero;

    protected void HidePanel() => SceneObject.Require<RectTransform>().AnchoredPosition = OffScreen;
}
