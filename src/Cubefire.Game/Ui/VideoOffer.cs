namespace Cubefire.Game;

/// <summary>
/// A button that plays a video before it grants. While the game plays offline no video can load, so the button
/// looks unavailable (grey, its marks faded) and wears an OFFLINE tag; a press still answers with the notice.
/// Back online it looks as it was built.
/// </summary>
public sealed class VideoOffer : Behaviour
{
    public const string OfflineTag = "OFFLINE";
    private const float FadedAlpha = 0.45f;

    /// <summary>The button's own image, greyed while offline.</summary>
    [NonSerialized] public Image? body;

    /// <summary>What marks the offer (the video icon, the caption, a badge): faded while offline.</summary>
    [NonSerialized] public readonly List<Graphic> marks = new();

    /// <summary>The tag that says why, shown only while offline.</summary>
    [NonSerialized] public GameObject? offlineTag;

    private Color bodyColor;
    private readonly List<Color> markColors = new();
    private bool looksOffline;

    /// <summary>The button looks unavailable now.</summary>
    public bool showsOffline => looksOffline;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        bool offline = OfflinePlay.active;
        if (offline == looksOffline) return;
        looksOffline = offline;
        if (offline)
        {
            // The colours are taken when the look changes, so one an owner set since is the one brought back.
            if (body) bodyColor = body!.color;
            markColors.Clear();
            foreach (var m in marks) markColors.Add(m ? m.color : Color.white);
            if (body) body!.color = UiLayout.Decline;
            foreach (var m in marks)
                if (m) m.color = m.color.WithAlpha(m.color.a * FadedAlpha);
        }
        else
        {
            if (body) body!.color = bodyColor;
            for (int i = 0; i < marks.Count && i < markColors.Count; i++)
                if (marks[i]) marks[i].color = markColors[i];
        }
        if (offlineTag) offlineTag!.SetActive(offline);
    }
}
