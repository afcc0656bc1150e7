/*
 * Subscribes to the level's boost timer in Start, rewrites the text on each count, and closes the
 * panel when the boost ends.
 */
namespace Cubefire.Game;

/// <summary>The seconds left of the infinite-cube boost over the field; the panel closes as the boost runs out.</summary>
public class BoostTimerPanel : Behaviour
{
    public GameObject? panel;
    public Text? timerText;

    private LevelContext? context => LevelContext.Of(this);
    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the same timer, whatever the context
    /// returns by then.
    /// </summary>
    [NonSerialized] private BoostTimer? heard;

    protected override void Start()
    {
        heard = context?.control?.boost;
        if (heard is null) return;
        heard.counted += Show;
        heard.ended += Ended;
    }

    protected override void OnDestroy()
    {
        if (heard is not null)
        {
            heard.counted -= Show;
            heard.ended -= Ended;
        }
        heard = null;
    }

    public void Show(float secondsLeft)
    {
        if (timerText) timerText!.text = BoostTimerText.Of(secondsLeft);
    }

    private void Ended()
    {
        // Refreshes the text before closing; a remaining time of 0 or less reads "0.0".
        Show(heard?.remaining ?? 0f);
        if (panel && panel!.activeSelf) context?.ui?.CloseUIObj(panel, false);
    }
}
