namespace Vantrell.CubeTimer.Shell;

/// <summary>The interstitial advert unit the app was built with (the MSBuild property <c>VantrellAdvertUnitId</c>); empty when none was set.</summary>
public static class AdvertUnit
{
    public const string BuildProperty = "VantrellAdvertUnitId";

    public static string Id { get; } = BuildSetting.Read(BuildProperty).Trim();
}
