using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Support;

internal static class UserClick
{
    /// <summary>
    /// A click as a person makes it: on a card that is open, only after the moment in which a card takes no
    /// press, as one reads a card before answering it. Then press, a frame, release, a frame.
    /// </summary>
    public static void On(HeadlessHost host, SceneObject element)
    {
        if (element.GetComponentInParent<ModalCard>() is { IsOpen: true })
            host.Steps((int)Math.Ceiling(ModalCard.PressDelaySeconds / HeadlessHost.DefaultFrameSeconds) + 1);
        host.Click(element);
    }
}
