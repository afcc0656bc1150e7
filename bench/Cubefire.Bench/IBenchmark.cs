namespace Cubefire.Bench;

/// <summary>A benchmark prints its own figures (milliseconds per frame, bytes allocated per frame).</summary>
public interface IBenchmark
{
    string name { get; }
    void Run();
}
