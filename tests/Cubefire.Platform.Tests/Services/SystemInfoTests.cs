/*
 * Checks the device ID that SystemInfo keeps in the data folder and the hardware values it
 * reports. Each Host stands for one launch, so opening a second one on the same folder shows what
 * lasts and what starts afresh.
 */
namespace Cubefire.Platform.Tests.Services;

public class SystemInfoTests
{
    [Fact]
    public void The_device_ID_is_random_kept_in_the_data_folder_and_stable_across_launches()
    {
        using var a = new TempFolder();
        // A second folder on the same machine must get another ID, which shows that the ID is not
        // derived from the hardware.
        using var b = new TempFolder();
        string first;
        using (new Host(a.Options())) first = SystemInfo.deviceUniqueIdentifier;
        string again;
        using (new Host(a.Options())) again = SystemInfo.deviceUniqueIdentifier;
        string other;
        using (new Host(b.Options())) other = SystemInfo.deviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // The file holds the 32 characters and nothing else, not even a line break.
        Assert.Equal(first, File.ReadAllText(a[SystemInfo.DeviceIdFileName]));
    }

    [Fact]
    public void An_ID_file_that_is_not_ours_is_replaced()
    {
        using var dir = new TempFolder();
        // This text does not fit the 32-digit form, so a new ID is made and one warning logged.
        File.WriteAllText(dir[SystemInfo.DeviceIdFileName], "../../etc/passwd");
        using var log = new LogRecorder();
        using var host = new Host(dir.Options());

        string id = SystemInfo.deviceUniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Single(log.Of(LogType.Warning));
    }

    [Fact]
    public void The_hardware_report_is_filled_and_the_backend_sets_the_graphics_device()
    {
        using var dir = new TempFolder();
        using (new Host(dir.Options()))
        {
            Assert.True(SystemInfo.processorCount > 0);
            Assert.True(SystemInfo.systemMemorySize > 0);
            Assert.False(string.IsNullOrWhiteSpace(SystemInfo.processorType));
            Assert.False(string.IsNullOrWhiteSpace(SystemInfo.operatingSystem));
            Assert.False(string.IsNullOrWhiteSpace(SystemInfo.deviceModel));
            Assert.Equal("headless", SystemInfo.graphicsDeviceName);
            // These values last only as long as this host: the next one must start from "headless"
            // and 0 again.
            SystemInfo.graphicsDeviceName = "Mesa llvmpipe";
            SystemInfo.graphicsMemorySize = 512;
        }
        using (new Host(dir.Options()))
        {
            Assert.Equal("headless", SystemInfo.graphicsDeviceName);
            Assert.Equal(0, SystemInfo.graphicsMemorySize);
        }
    }
}
