namespace Vantrell.Engine.Services;

public interface IVibration
{
    void Vibrate(long milliseconds);
}
