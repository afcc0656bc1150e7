namespace Cubefire.Sdk;

/// <summary>Lets a switched-off module take its subtree down with it.</summary>
internal interface IZVSwitchOff
{
    void SwitchOffWithParent();
}
