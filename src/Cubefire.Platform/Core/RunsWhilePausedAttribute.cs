namespace Cubefire.Platform;

/// <summary>
/// Marks a behaviour that keeps getting Update and LateUpdate while <see cref="Time.paused"/> is set:
/// the pause menu itself, and anything that counts real time. Its routines still wait for the game.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsWhilePausedAttribute : Attribute
{
}
