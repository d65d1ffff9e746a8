namespace Vantrell.Engine.Services;

/// <summary>
/// A share sheet that the app draws itself, where the platform has none: each share is handed on
/// through <see cref="Requested"/>, on the thread that shared.
/// </summary>
public interface IInAppShareSheet : IShareSheet
{
    event Action<ShareRequest>? Requested;
}
