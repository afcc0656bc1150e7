/*
 * Fades a full black image in and out when the run is chosen. Start subscribes Play to the
 * control's onRunChosen event, and Play runs the fade as a coroutine lasting twice FadeSeconds,
 * half a second in all.
 */
using System.Collections;

namespace Cubefire.Game;

/// <summary>The screen blinks black while the run area takes over from the upgrade section, once the run is chosen.</summary>
public class RunTransition : Behaviour
{
    public const float FadeSeconds = 0.25f;

    public Image? black;

    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private GeneralControl? heard;

    protected override void Start()
    {
        heard = context?.control;
        if (heard is not null) heard.onRunChosen += Play;
    }

    protected override void OnDestroy()
    {
        if (heard is not null) heard.onRunChosen -= Play;
        heard = null;
    }

    public void Play() => StartCoroutine(IEPlay());

    private IEnumerator IEPlay()
    {
        var panel = black;
        if (!panel) yield break;
        panel!.DOFade(1f, FadeSeconds);
        // DOFade returns at once, so this wait keeps the fade-out from starting before the fade-in
        // has ended.
        yield return new WaitForSeconds(FadeSeconds);
        panel!.DOFade(0f, FadeSeconds);
        yield return new WaitForSeconds(FadeSeconds);
        panel!.gameObject.SetActive(false);
    }
}
