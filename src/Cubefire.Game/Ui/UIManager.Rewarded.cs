namespace Cubefire.Game;

/// <summary>How every offer asks for a rewarded video.</summary>
public partial class UIManager
{
    /// <summary>A video this interface asked for is still playing.</summary>
    [NonSerialized] public bool isRewardedPending;

    /// <summary>
    /// Watches a placement, on the high-value unit when the remote switch asks for it. A press while a video of ours
    /// plays is ignored, and the answer is passed on once at most, so one video can never grant twice.
    /// </summary>
    public void WatchRewarded(string placement, Action<bool> callback)
    {
        if (isRewardedPending) return;
        if (OfflinePlay.active)
        {
            // No video can load without a network: say so, and the offer hears its refusal as from the network.
            Debug.Log("Rewarded video not available offline: " + placement);
            ShowVideoNotice(OfflinePlay.Notice);
            isRewardedPending = true;
            void Refuse()
            {
                isRewardedPending = false;
                if (this) callback(false);
            }
            var dispatcher = MainThreadDispatcher.Instance;
            if (dispatcher is not null) dispatcher.Enqueue(Refuse);
            else Refuse();
            return;
        }
        isRewardedPending = true;
        bool answered = false;
        void Answer(bool watched)
        {
            if (answered) return;
            answered = true;
            isRewardedPending = false;
            // A video that ends after its level was left grants nothing to the next one.
            if (this) callback(watched);
            else Debug.LogWarning(placement + " answered after its level was left; nothing is granted.");
        }
        if (HVAEnabled) Sdk.ZVMediation.ShowRewardedWithId(HighValueID, Answer, placement);
        else Sdk.ZVMediation.ShowRewarded(Answer, placement);
        // Refused at once (ads switched off, no network module): its false answer is on its way; say why nothing happens.
        if (!Sdk.ZVMediation.IsRewardedShowing) ShowVideoNotice(VideoNoticeBuilder.Message);
    }

    public const float VideoNoticeSeconds = 1.6f;

    private void ShowVideoNotice(string message) => ShowNotice(message);

    /// <summary>A short line over everything that answers a press which could not do anything, saying why.</summary>
    public void ShowNotice(string message)
    {
        var group = holder?.videoNotice;
        if (!group) return;
        var notice = group!.gameObject;
        var text = notice.GetComponentInChildren<Text>(true);
        if (text) text!.text = message;
        // A second refusal while the notice shows starts its time again.
        Tweens.Kill(group);
        notice.SetActive(true);
        group.alpha = 1f;
        Tweens.To(() => group.alpha, a => group.alpha = a, 0f, 0.3f)
            .SetTarget(group)
            .SetDelay(VideoNoticeSeconds - 0.3f)
            .OnComplete(() => notice.SetActive(false));
    }

    private void MarkRewardWatched()
    {
        var game = context?.game;
        if (game) game!.hasWatchedRewardedAd = true;
    }
}
