namespace Cubefire.Game;

/// <summary>
/// The coins of one level: paid once when the level is won, and paid a second time, once, when the player takes
/// the doubling video. Whatever asks twice gets nothing the second time.
/// </summary>
public sealed class LevelEarnings
{
    /// <summary>The coins the level paid on its end.</summary>
    public int amount { get; private set; }
    public bool paid { get; private set; }
    public bool doubled { get; private set; }

    /// <summary>Everything the level paid so far: its reward, twice after the video.</summary>
    public int total => doubled ? amount * 2 : amount;

    /// <summary>Pays <paramref name="coins"/> through <paramref name="credit"/> unless the level has been paid.</summary>
    public bool Pay(int coins, Action<float> credit)
    {
        if (paid) return false;
        paid = true;
        amount = Math.Max(0, coins);
        credit(amount);
        return true;
    }

    /// <summary>Pays the reward once more, the first time it is asked after the level was paid.</summary>
    public bool Double(Action<float> credit)
    {
        if (!paid || doubled) return false;
        doubled = true;
        credit(amount);
        return true;
    }
}
