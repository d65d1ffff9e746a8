using System.Text;

namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>A random-state scramble: the turns that take a solved puzzle to the state drawn, and that state.</summary>
public sealed class StateScramble
{
    internal StateScramble(IReadOnlyList<FaceTurn> turns, string facelets)
    {
        Turns = turns;
        var text = new StringBuilder();
        foreach (var turn in turns) text.Append(' ').Append(turn.Letter).Append(turn.Modifier);
        Text = text.ToString();
        Facelets = facelets;
    }

    /// <summary>In order; each is a letter and a modifier for the model (<c>CubeController.ToScramblRot</c>).</summary>
    public IReadOnlyList<FaceTurn> Turns { get; }

    /// <summary>The notation as the scramble bar shows it: each turn preceded by one space.</summary>
    public string Text { get; }

    /// <summary>The state drawn, as <see cref="FaceletReader"/> reads it off a model that has played <see cref="Turns"/>.</summary>
    public string Facelets { get; }

    /// <summary>A solution's turns undone: the scramble that leads to the state it solves.</summary>
    internal static FaceTurn[] Undoing(IReadOnlyList<FaceTurn> solution)
    {
        var undoing = new FaceTurn[solution.Count];
        for (int i = 0; i < undoing.Length; i++) undoing[i] = solution[solution.Count - 1 - i].Inverse;
        return undoing;
    }
}
