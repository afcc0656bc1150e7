namespace Cubefire.Platform;

/// <summary>Marks a non-public field that copies of an object carry over, as public fields are.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
