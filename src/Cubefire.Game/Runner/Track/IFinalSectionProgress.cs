namespace Cubefire.Game;

/// <summary>Where a final block or final obstacle records that it was the last one broken.</summary>
public interface IFinalSectionProgress
{
    int lastBrokenIndex { get; set; }
}
