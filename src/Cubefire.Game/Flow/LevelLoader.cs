using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// The loading scene's start: checks the connection, waits while the remote configuration arrives (holding on the
/// no-internet panel until a retry finds a connection), then loads the level the player was playing.
/// </summary>
public class LevelLoader : Behaviour
{
    public const float FirstWait = 1.5f;
    public const float SecondWait = 6f;
    /// <summary>Share of the bar filled by the waits; the scene load fills the rest.</summary>
    public const float WaitShare = 0.9f;

    public GameObject? loadingScreenObj;
    public GameObject? noInternetPanelObj;
    /// <summary>The bar the player watches fill while the game gets ready.</summary>
    public Slider? loadingBar;
    [NonSerialized] public bool hasInternet;

    private float waited;

    protected override void Start()
    {
        CheckInternetConnection();
        int levelIndex = PlayerPrefs.GetInt("LEVELID", 0);
        // A stored index outside the built scenes is damage; the game starts over at the first level.
        if (levelIndex <= 0 || levelIndex >= SceneManager.sceneCountInBuildSettings) levelIndex = 1;
        StartCoroutine(IELoad(levelIndex));
    }

    public void CheckInternetConnection()
    {
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            if (noInternetPanelObj) noInternetPanelObj!.SetActive(false);
            hasInternet = true;
            Debug.Log("Has Internet");
        }
        else
        {
            // Asked again and still without a network, the notice gives a start so the press is seen to have tried.
            if (noInternetPanelObj && noInternetPanelObj!.activeSelf) Nudge(noInternetPanelObj.transform);
            hasInternet = false;
            Debug.Log("No Internet");
        }
    }

    /// <summary>How far the notice shrinks for a moment when a retry finds no network.</summary>
    public const float RetryNudge = 0.88f;

    private static void Nudge(Transform t)
    {
        t.DOKill();
        t.localScale = Vector3.One;
        t.DOScale(RetryNudge, 0.1f).OnComplete(() => t.DOScale(1f, 0.3f).SetEase(Ease.OutBack));
    }

    private IEnumerator IELoad(int levelIndex)
    {
        yield return Wait(FirstWait);
        if (!hasInternet && noInternetPanelObj)
        {
            OpenUIObj(noInternetPanelObj!);
            var retry = noInternetPanelObj!.GetComponentInChildren<Button>(true);
            if (retry)
            {
                retry!.onClick.RemoveAllListeners();
                retry.onClick.AddListener(CheckInternetConnection);
            }
            OfflinePlay.Bind(noInternetPanelObj!, PlayOffline);
        }
        yield return new WaitUntil(() => hasInternet || OfflinePlay.chosen);
        yield return Wait(SecondWait);
        yield return LoadScene(levelIndex);
    }

    /// <summary>The panel's play-offline button: the game goes on without a network.</summary>
    public void PlayOffline()
    {
        OfflinePlay.Choose();
        if (noInternetPanelObj) noInternetPanelObj!.SetActive(false);
    }

    /// <summary>Waits while the bar fills its share of the waits.</summary>
    private IEnumerator Wait(float seconds)
    {
        float end = waited + seconds;
        while (waited < end)
        {
            yield return null;
            waited = Math.Min(end, waited + Time.deltaTime);
            ShowProgress(WaitShare * waited / (FirstWait + SecondWait));
        }
    }

    public IEnumerator LoadScene(int levelIndex)
    {
        var op = SceneManager.LoadSceneAsync(levelIndex);
        if (loadingScreenObj) loadingScreenObj!.SetActive(true);
        while (!op.isDone)
        {
            ShowProgress(WaitShare + (1f - WaitShare) * op.progress);
            yield return null;
        }
    }

    private void ShowProgress(float value)
    {
        if (loadingBar) loadingBar!.value = Math.Clamp(value, 0f, 1f);
    }

    public void OpenUIObj(GameObject uiObject)
    {
        var t = uiObject.transform;
        var scale = t.localScale;
        uiObject.SetActive(true);
        t.localScale = scale * 0.2f;
        t.DOScale(scale, UIManager.OpenSeconds).SetEase(Ease.OutBack);
    }
}
