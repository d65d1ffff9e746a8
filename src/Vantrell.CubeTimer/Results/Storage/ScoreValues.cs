/*
 * Copies one result's fields into an immutable value, so later StatScore edits don't reach it.
 */
namespace Vantrell.CubeTimer.Results.Storage;

internal readonly record struct ScoreValues(float Time, long Date, string Scramble, bool Dnf, bool Plus2)
{
    public static ScoreValues Of(StatScore score) => new(score.scoreTime, score.dateTime, score.scramb, score.dnf, score.plus2);
}
