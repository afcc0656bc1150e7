namespace Cubefire.Game;

/// <summary>
/// Tells the player, in a small strip at the bottom of the screen, while their progress cannot be written: why, and
/// the folder it should go to. The progress stays in memory and the store keeps trying; the strip goes once a save
/// lands. It is looked at once a frame and changes its texts only when the reason does.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public GameObject? strip;
    public Text? reasonText;
    public Text? folderText;

    private PrefsSaveTrouble shown = PrefsSaveTrouble.None;

    public static string Message(PrefsSaveTrouble trouble) => trouble switch
    {
        PrefsSaveTrouble.DiskFull => "Progress can't be saved: the disk is full",
        PrefsSaveTrouble.FileInUse => "Progress can't be saved: another program has the settings file open",
        _ => "Progress can't be saved: the data folder can't be written",
    };

    protected override void Start()
    {
        if (strip) strip!.SetActive(false);
    }

    protected override void Update()
    {
        var now = PlayerPrefs.saveTrouble;
        if (now == shown) return;
        shown = now;
        if (now != PrefsSaveTrouble.None)
        {
            if (reasonText) reasonText!.text = Message(now);
            if (folderText) folderText!.text = PlayerPrefs.folder;
        }
        if (strip) strip!.SetActive(now != PrefsSaveTrouble.None);
    }
}
