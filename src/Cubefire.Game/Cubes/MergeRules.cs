namespace Cubefire.Game;

/// <summary>
/// What merges with what: two numbered cubes of one level, or a rainbow cube with any cube but a bomb; a bomb never
/// merges, and two cubes of the top level have no level to rise to. The touch of two cubes, the look over resting
/// cubes and the bot's aim all ask these rules, so a change to them reaches every one.
/// </summary>
public static class MergeRules
{
    public enum Kind { Numbered = 0, Rainbow = 1, Bomb = 2 }

    /// <summary>What the rules see of a cube: its kind and its level.</summary>
    public readonly record struct Piece(Kind kind, int level);

    /// <summary>
    /// What <paramref name="self"/> makes of touching <paramref name="other"/>: true, with the level handed to the merge,
    /// when the two merge. Both cubes of a touch report it, and the first report that merges wins; a numbered cube
    /// leaves a rainbow of another level to the rainbow's own report.
    /// </summary>
    public static bool Touch(Piece self, Piece other, out int level)
    {
        level = 0;
        switch (self.kind)
        {
            case Kind.Rainbow:
                if (other.kind == Kind.Bomb) return false;
                level = other.level;
                return true;
            case Kind.Numbered:
                if (other.kind == Kind.Bomb || other.level != self.level) return false;
                level = self.level;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Whether two cubes lying together merge, whichever of them reports it: true, with the cube that leads the merge
    /// (a rainbow cube, <paramref name="y"/> before <paramref name="x"/>) and the level handed to it.
    /// </summary>
    public static bool Pair(Piece x, Piece y, out bool yLeads, out int level)
    {
        yLeads = y.kind == Kind.Rainbow;
        return yLeads ? Touch(y, x, out level) : Touch(x, y, out level);
    }

    /// <summary>Whether a cube in hand, shot onto <paramref name="target"/>, would merge with it.</summary>
    public static bool Merges(Piece hand, Piece target) => Pair(hand, target, out _, out _);

    /// <summary>A merge handed <paramref name="level"/> makes a cube one level up, which the top level does not have.</summary>
    public static bool Rises(int level, int topLevel) => level < topLevel;
}
