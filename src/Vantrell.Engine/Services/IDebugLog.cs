namespace Vantrell.Engine.Services;

public interface IDebugLog
{
    void Log(string line);
}
