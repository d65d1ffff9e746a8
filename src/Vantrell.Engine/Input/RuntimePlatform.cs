namespace Vantrell.Engine.Input;

public enum RuntimePlatform { Android, WindowsDesktop, LinuxDesktop, MacDesktop, Other }
