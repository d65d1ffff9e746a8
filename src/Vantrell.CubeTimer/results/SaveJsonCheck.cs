namespace Vantrell.CubeTimer.Results;

/// <summary>
/// What the JSON reader lets through but the app cannot use: nulls (JSON null reads into any reference
/// field or list entry) and date-time values outside the years 1 to 9999.
/// </summary>
internal static class SaveJsonCheck
{
    /// <summary>A sentence naming the first unusable value, or null when the tree is whole.</summary>
    public static string? FindProblem(SaveContainer save)
    {
        if (save.ThemeColors is null)
        {
            return IsNull(nameof(SaveContainer.ThemeColors));
        }
        if (save.SaveStats is null)
        {
            return IsNull(nameof(SaveContainer.SaveStats));
        }
        for (int i = 0; i < save.SaveStats.Count; i++)
        {
            string? problem = FindProblem(save.SaveStats[i], $"{nameof(SaveContainer.SaveStats)}[{i}]");
            if (problem is not null)
            {
                return problem;
            }
        }
        return null;
    }

    private static string? FindProblem(StatCont? stats, string path)
    {
        if (stats is null)
        {
            return IsNull(path);
        }
        if (stats.statsToday is null)
        {
            return IsNull($"{path}.{nameof(StatCont.statsToday)}");
        }
        if (stats.StatContainer is null)
        {
            return IsNull($"{path}.{nameof(StatCont.StatContainer)}");
        }
        string? problem = CheckDate(stats.DateToday, $"{path}.{nameof(StatCont.DateToday)}");
        for (int i = 0; problem is null && i < stats.StatContainer.Count; i++)
        {
            problem = FindProblem(stats.StatContainer[i], $"{path}.{nameof(StatCont.StatContainer)}[{i}]");
        }
        return problem;
    }

    private static string? FindProblem(StatScore? score, string path)
    {
        if (score is null)
        {
            return IsNull(path);
        }
        if (score.scramb is null)
        {
            return IsNull($"{path}.{nameof(StatScore.scramb)}");
        }
        return CheckDate(score.dateTime, $"{path}.{nameof(StatScore.dateTime)}");
    }

    private static string? CheckDate(long value, string path) =>
        DateValue.TryFromBinary(value, out _)
            ? null
            : $"The save text is not usable: {path} is {value}, which is not a date-time value.";

    private static string IsNull(string path) => $"The save text is not usable: {path} is null.";
}
