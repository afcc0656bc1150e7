/*
 * Shows the rating panel when a level finishes and acts on the star the player picks. The game
 * manager's onLevelFinished event runs OpenRateUsPanel, which opens the panel if this level asks
 * for it and wires the stars and buttons. A star press goes to FillStar, which stores the
 * zero-based index in lastPressedRateStarIndex; the rate button then starts IERateGame, which
 * reads that index to choose the thank-you page or the store.
 */
using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// The rate-us panel, asked for when a level that asks for a rating is finished: five stars, a thank-you page for a
/// low rating and the store page for a high one.
/// </summary>
public class RateUsPanel : Behaviour
{
    /// <summary>From the fourth star up the player is sent to the store.</summary>
    public const int StoreStarIndex = 3;
    public const float ThanksSeconds = 1.25f;

    /// <summary>This level asks for a rating when it is finished (configuration of the scene).</summary>
    public bool isOpenRateUsPanel;
    /// <summary>
    /// Zero-based, so the third star is 2 and gets the thank-you page, while the fourth is 3 and
    /// reaches StoreStarIndex.
    /// </summary>
    [NonSerialized] public int lastPressedRateStarIndex;

    private LevelContext? context => LevelContext.Of(this);
    /// <summary>
    /// The manager subscribed to in Start, kept so that OnDestroy unsubscribes from that same
    /// object without looking up the context again.
    /// </summary>
    [NonSerialized] private GameManager? heard;
    private CanvasManager? holder => context?.canvas;

    protected override void Start()
    {
        heard = context?.game;
        if (heard is not null) heard.onLevelFinished += OpenRateUsPanel;
    }

    protected override void OnDestroy()
    {
        if (heard is not null) heard.onLevelFinished -= OpenRateUsPanel;
        heard = null;
    }

    public void OpenRateUsPanel()
    {
        var canvas = holder;
        var ui = context?.ui;
        if (canvas is null) return;
        if (isOpenRateUsPanel && canvas.rateUsPanelObj && ui is not null)
        {
            ui.OpenUIObj(canvas.rateUsPanelObj!, true);
            var page = canvas.rateUsPanelRatePanelObj ? canvas.rateUsPanelRatePanelObj!.transform : null;
            page?.Find("RateButton")?.GetComponent<Button>()?.onClick.AddListener(RateGame);
            page?.Find("LaterButton")?.GetComponent<Button>()?.onClick.AddListener(CloseRateUsPanel);
        }

        // The stars are wired even when the panel was not opened above.
        if (!canvas.rateUsPanelStarsObj) return;
        var starsParent = canvas.rateUsPanelStarsObj!.transform;
        var stars = new List<GameObject>(starsParent.childCount);
        foreach (Transform star in starsParent) stars.Add(star.gameObject);
        for (int i = 0; i < stars.Count; i++)
        {
            var button = stars[i].GetComponent<Button>();
            if (!button) continue;
            // Each handler needs its own copy: the loop variable is shared, so without it every
            // star would report the final value of i.
            int index = i;
            button!.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => FillStar(index, stars));
        }
    }

    private void CloseRateUsPanel()
    {
        var panel = holder?.rateUsPanelObj;
        if (panel) context?.ui?.CloseUIObj(panel!, true);
    }

    /// <summary>
    /// Clears every star before lighting those up to the pressed one, so a lower second choice also
    /// works: index 2 of five lights three and leaves two dark. A star without a child is skipped.
    /// </summary>
    public void FillStar(int index, List<GameObject> stars)
    {
        foreach (var star in stars)
            if (star.transform.childCount > 0) star.transform.GetChild(0).gameObject.SetActive(false);
        for (int i = 0; i <= index && i < stars.Count; i++)
            if (stars[i].transform.childCount > 0) stars[i].transform.GetChild(0).gameObject.SetActive(true);
        var rate = RateButton();
        if (rate) rate!.interactable = true;
        lastPressedRateStarIndex = index;
    }

    private Button? RateButton()
    {
        var page = holder?.rateUsPanelRatePanelObj;
        return page ? page!.transform.Find("RateButton")?.GetComponent<Button>() : null;
    }

    public void RateGame() => StartCoroutine(IERateGame());

    public IEnumerator IERateGame()
    {
        // Held across the waits below, so the same canvas is restored at the end.
        var canvas = holder;
        if (lastPressedRateStarIndex < StoreStarIndex)
        {
            if (canvas?.rateUsPanelRatePanelObj) canvas!.rateUsPanelRatePanelObj!.SetActive(false);
            if (canvas?.rateUsPanelThanksPanelObj) canvas!.rateUsPanelThanksPanelObj!.SetActive(true);
            yield return new WaitForSeconds(ThanksSeconds);
            CloseRateUsPanel();
            // The pages are swapped back only after this pause, about 1.75 seconds after the
            // press, which leaves the rating page ready for another opening.
            yield return new WaitForSeconds(0.5f);
            if (canvas?.rateUsPanelRatePanelObj) canvas!.rateUsPanelRatePanelObj!.SetActive(true);
            if (canvas?.rateUsPanelThanksPanelObj) canvas!.rateUsPanelThanksPanelObj!.SetActive(false);
        }
        else
        {
            StoreLink.Open();
            CloseRateUsPanel();
        }
        lastPressedRateStarIndex = 0;
    }
}
