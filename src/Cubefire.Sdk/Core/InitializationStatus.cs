/*
 * Numbers three start-up stages; an unset field reads as NOT_INITIALIZED.
 */
namespace Cubefire.Sdk;

public enum InitializationStatus
{
    NOT_INITIALIZED = 0,
    IN_PROGRESS = 1,
    COMPLETED = 2,
}
