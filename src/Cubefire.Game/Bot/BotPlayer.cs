namespace Cubefire.Game;

/// <summary>How the bot plays: the careful player who makes the most of every cube, or the one who plays along.</summary>
public enum BotPlayer
{
    /// <summary>Aims every cube at the best merge, puts the highest cubes on the pads and reads the road far ahead.</summary>
    Thrifty,

    /// <summary>Merges what lands near, drags the first cubes it sees, takes gates as they come and steers loosely.</summary>
    Casual,
}
