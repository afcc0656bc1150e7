/*
 * Stages of a finger's contact, carried in the phase of Touch.
 */
namespace Cubefire.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
