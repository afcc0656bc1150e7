/*
 * Checks the notice about progress that cannot be saved, by making a real save fail and by letting
 * one succeed. In the first test another file stream locks settings.json during launch, and the
 * notice must give the reason and the folder, even after a scene change. The texts for other
 * reasons are checked straight on SaveNotice.Message, without a launch.
 */
namespace Cubefire.Game.Tests.Ui;

public class SaveNoticeTests
{
    [Fact]
    public void The_player_is_told_with_the_folder_while_progress_cannot_be_kept()
    {
        using var game = new EndToEnd.GameJourney();
        // Storing a value makes sure settings.json exists, as FileMode.Open below throws on a
        // missing file.
        game.Store(() => PlayerPrefs.SetInt("LEVELID", 3));
        string file = Path.Combine(game.dataDirectory, "settings.json");
        // Another program has the settings file open: the game must not write over it, and says so.
        using (new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None))
        {
            // The launch and all checks stay inside the using block, because the lock lasts only
            // as long as the stream is open.
            Assert.True(game.LaunchIntoLevel(2));
            game.Frames(2);
            var notice = Object.FindObjectOfType<SaveNotice>()!;
            Assert.True(notice.strip!.activeInHierarchy);
            Assert.Equal("Progress can't be saved: another program has the settings file open", notice.reasonText!.text);
            Assert.Equal(game.dataDirectory, notice.folderText!.text);

            // The notice stays through a scene change: it belongs to the launch, not to a level.
            SceneManager.LoadScene(3);
            game.Frames(3);
            Assert.True(Object.FindObjectOfType<SaveNotice>()!.strip!.activeInHierarchy);
        }
    }

    [Fact]
    public void Nothing_is_shown_while_saves_land()
    {
        using var game = new EndToEnd.GameJourney();
        Assert.True(game.LaunchIntoLevel(2));
        game.Frames(2);
        // Saves explicitly, so that the notice is judged after a save was asked for.
        PlayerPrefs.Save();
        game.Frames(2);
        // The component is there even with nothing to report; just its strip is inactive.
        Assert.False(Object.FindObjectOfType<SaveNotice>()!.strip!.activeInHierarchy);
    }

    [Theory]
    [InlineData(PrefsSaveTrouble.DiskFull, "Progress can't be saved: the disk is full")]
    [InlineData(PrefsSaveTrouble.NotWritable, "Progress can't be saved: the data folder can't be written")]
    public void Each_reason_has_its_line(PrefsSaveTrouble trouble, string line) => Assert.Equal(line, SaveNotice.Message(trouble));
}
