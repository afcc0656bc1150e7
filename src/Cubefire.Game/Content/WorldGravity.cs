namespace Cubefire.Game;

/// <summary>
/// The pull of every level scene. A merged cube with no twin nearby leaps straight up at
/// <see cref="Cube.JumpUpSpeed"/>, and one with a twin flies onto it in <see cref="Cube.JumpSeconds"/>; this pull brings
/// the straight leap down in that same time, so both kinds of jump peak at the same low height (about 6.5 units)
/// and land briskly, where the everyday pull of 9.81 kept a leaping cube out of sight for over two seconds.
/// Any weaker pull lifts the straight leap, any stronger one lifts the aimed flight, so this is the lowest peak both share.
/// </summary>
public static class WorldGravity
{
    public const float Y = -2f * Cube.JumpUpSpeed / Cube.JumpSeconds;

    public static Vector3 Vector => new(0f, Y, 0f);
}
