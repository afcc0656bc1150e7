namespace Cubefire.Platform.Tests.Services;

public class LogFileTests
{
    [Fact]
    public void TheHostLogsToAFileInTheDataFolder()
    {
        using var dir = new TempFolder();
        using (var host = new Host(dir.Options()))
        {
            Debug.Log("first line");
            Debug.LogWarning("careful");
        }
        Debug.Log("after the host ended");

        string text = File.ReadAllText(dir[ServicesSystem.LogFileName]);
        Assert.Contains("first line", text);
        Assert.Contains("[warning] careful", text);
        Assert.DoesNotContain("after the host ended", text);
    }

    [Fact]
    public void ALogFileThatCannotBeOpenedDoesNotStopTheGame()
    {
        using var dir = new TempFolder();
        // A folder where the log file should be.
        Directory.CreateDirectory(dir[ServicesSystem.LogFileName]);

        using var host = new Host(dir.Options());
        Debug.Log("still running");
        PlayerPrefs.SetInt("k", 1);
        host.RunFrames(3);
        PlayerPrefs.Save();

        Assert.True(File.Exists(dir[PrefsStore.FileName]));
        Assert.Equal(0, host.exceptionCount);
    }
}
