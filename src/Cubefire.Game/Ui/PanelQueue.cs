namespace Cubefire.Game;

/// <summary>
/// One pop-up panel on the screen at a time. A panel asked for while another shows waits its turn and opens, with
/// its own dimming, when the one before it has closed. The pause menu, its questions and a playing rewarded video
/// stand above every panel: while one of them shows, the panel under it (and its dimming) is hidden completely, and
/// it comes back as it was when they are gone. Each panel keeps its own buttons, so a panel can hold the focus of
/// a keyboard or gamepad on one of them while it is the one on show.
/// </summary>
[RunsWhilePaused]
public sealed class PanelQueue : Behaviour
{
    private readonly List<(GameObject panel, Action show)> waiting = new();
    private bool covered;
    private Covered? coveredGroup;
    private Covered? coveredDimming;

    /// <summary>A hidden panel's group with what it was before: a panel covered while it closes stays unclickable.</summary>
    private readonly record struct Covered(CanvasGroup group, float alpha, bool blocksRaycasts, bool interactable);

    /// <summary>The panel on show, or none.</summary>
    public GameObject? shown { get; private set; }

    /// <summary>A panel of the queue is on the screen now.</summary>
    public bool anyShown => IsUp(shown);

    /// <summary>The dimming behind the panels, hidden with the panel while something stands above it.</summary>
    [NonSerialized] public GameObject? dimming;

    /// <summary>The panels waiting their turn, first to open first.</summary>
    public int waitingCount => waiting.Count;

    public bool IsWaiting(GameObject panel)
    {
        foreach (var (p, _) in waiting)
            if (p == panel) return true;
        return false;
    }

    /// <summary>Shows <paramref name="panel"/> with <paramref name="show"/> now if no other panel is up, or later in its turn.</summary>
    public void Request(GameObject panel, Action show)
    {
        if (!IsUp(shown) || shown == panel)
        {
            Show(panel, show);
            return;
        }
        for (int i = 0; i < waiting.Count; i++)
        {
            // Asked for again while waiting: it keeps its place and opens the latest way.
            if (waiting[i].panel != panel) continue;
            waiting[i] = (panel, show);
            return;
        }
        waiting.Add((panel, show));
    }

    /// <summary>The panel has closed (or was taken back before its turn); the next one in line opens.</summary>
    public void Closed(GameObject panel)
    {
        for (int i = waiting.Count - 1; i >= 0; i--)
            if (waiting[i].panel == panel) waiting.RemoveAt(i);
        if (shown != panel) return;
        Uncover();
        shown = null;
        OpenNext();
    }

    private void OpenNext()
    {
        while (waiting.Count > 0)
        {
            var (panel, show) = waiting[0];
            waiting.RemoveAt(0);
            if (!panel) continue;
            Show(panel, show);
            return;
        }
    }

    private void Show(GameObject panel, Action show)
    {
        shown = panel;
        show();
        if (covered) Cover();
    }

    private static bool IsUp(GameObject? panel) => panel && panel!.activeSelf;

    protected override void Update()
    {
        // A panel put away without a word (switched off directly) frees the screen as closing it would.
        if (shown is not null && !IsUp(shown)) Closed(shown);
        bool above = (LevelContext.Of(this)?.pause?.isPaused ?? false) || Sdk.ZVMediation.IsRewardedShowing;
        if (above == covered) return;
        covered = above;
        if (covered) Cover();
        else Uncover();
    }

    private void Cover()
    {
        if (!shown) return;
        // A panel that was hidden before this one took the screen gets its looks back first.
        Uncover();
        coveredGroup = Hide(shown!);
        coveredDimming = dimming && dimming!.activeSelf ? Hide(dimming) : null;
    }

    private void Uncover()
    {
        Restore(ref coveredGroup);
        Restore(ref coveredDimming);
    }

    private static Covered Hide(GameObject obj)
    {
        var group = obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        var before = new Covered(group, group.alpha, group.blocksRaycasts, group.interactable);
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        return before;
    }

    private static void Restore(ref Covered? covered)
    {
        if (covered is { } c && c.group)
        {
            c.group.alpha = c.alpha;
            c.group.blocksRaycasts = c.blocksRaycasts;
            c.group.interactable = c.interactable;
        }
        covered = null;
    }
}
