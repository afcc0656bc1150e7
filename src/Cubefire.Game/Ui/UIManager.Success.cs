using System.Globalization;

namespace Cubefire.Game;

/// <summary>The level-success panel: the summary of the cubes won on the track and the offer to double them for a video.</summary>
public partial class UIManager
{
    public const string DoubleCubesPlacement = "X2CubeReward";

    public void OnOpenSuccessPanel()
    {
        if (successPanelGetRewardButton)
        {
            successPanelGetRewardButton!.onClick.RemoveAllListeners();
            successPanelGetRewardButton.onClick.AddListener(GetRewardLevelSuccessWithAd);
        }
        if (successPanelNoThanksButton)
        {
            successPanelNoThanksButton!.onClick.RemoveAllListeners();
            successPanelNoThanksButton.onClick.AddListener(NextLevelUnlessWatching);
        }

        if (successPanelContent)
        {
            var content = successPanelContent!.transform;
            for (int i = content.childCount - 1; i >= 0; i--) Destroy(content.GetChild(i).gameObject);
            var control = context?.control;
            if (control)
            {
                if (control!.cubes.stacked.Count > 0) AddRewardIcon(giftCubeUIObjPrefab, content, control.cubes.stacked.Count);
                if (control.stackedRainbowCubeCount >= 1) AddRewardIcon(giftRainbowCubeUIObjPrefab, content, control.stackedRainbowCubeCount);
                if (control.stackedBombCubeCount >= 1) AddRewardIcon(giftBombCubeUIObjPrefab, content, control.stackedBombCubeCount);
            }
        }
        if (successPanelNoThanksButton) StartCoroutine(IEOpenGetButton(successPanelNoThanksButton!));
    }

    /// <summary>The level's result comes up in its turn, after any panel still on the screen.</summary>
    private void ShowSuccessPanel()
    {
        var panel = holder?.successPanelObj;
        if (panel) ShowPanel(panel!);
    }

    private static void AddRewardIcon(GameObject? template, Transform content, int count)
    {
        if (!template) return;
        var icon = Instantiate(template!, content);
        icon.SetActive(true);
        var label = icon.GetComponentInChildren<Text>(true);
        if (label) label!.text = count.ToString(CultureInfo.InvariantCulture);
    }

    private void NextLevel()
    {
        var levels = context?.levels;
        if (!levels || levels!.inProgressionNextLevel) return;
        levels.NextLevel();
        StartCoroutine(NextLevelCue.IECountDown(successPanelNoThanksButton, successPanelGetRewardButton, LevelManager.NextLevelDelay));
    }

    /// <summary>No thanks: the next level, unless the doubling video is still playing and will bring it itself.</summary>
    private void NextLevelUnlessWatching()
    {
        if (isRewardedPending) return;
        NextLevel();
    }

    /// <summary>
    /// Asks for the doubling video like every offer does, so an answer that comes after the level was left doubles
    /// nothing of the next one; once the player has gone on, the next level is loading and no video is asked for.
    /// </summary>
    public void GetRewardLevelSuccessWithAd()
    {
        if (context?.levels is { inProgressionNextLevel: true })
        {
            Debug.LogWarning(DoubleCubesPlacement + " pressed after the next level began to load; no video is asked for.");
            return;
        }
        WatchRewarded(DoubleCubesPlacement, GetRewardLevelSuccess);
    }

    public void GetRewardLevelSuccess(bool isSuccess)
    {
        if (!isSuccess) return;
        var control = context?.control;
        if (control)
        {
            // The counts are taken before the loops, so the copies made here are not doubled again.
            int n = control!.cubes.stacked.Count;
            for (int i = 0; i < n; i++)
            {
                int level = control.cubes.stacked[i].level;
                if (level < 1 || level > control.cubePrefabList.Count) continue;
                control.StackCube(CubeSpawner.CubeType.NormalCube, InactiveCopy(control.cubePrefabList[level - 1]));
            }
            int r = control.stackedRainbowCubeCount;
            for (int i = 0; i < r && control.rainbowCubePrefab; i++)
                control.StackCube(CubeSpawner.CubeType.RainbowCube, InactiveCopy(control.rainbowCubePrefab!));
            int b = control.stackedBombCubeCount;
            for (int i = 0; i < b && control.bombCubePrefab; i++)
                control.StackCube(CubeSpawner.CubeType.BombCube, InactiveCopy(control.bombCubePrefab!));
        }
        var game = context?.game;
        if (game)
        {
            game!.hasWatchedRewardedAd = true;
            game.DoubleLevelReward();
        }
        context?.data?.Save();
        NextLevel();
    }

    private static Cube InactiveCopy(Cube template)
    {
        var copy = Instantiate(template.gameObject);
        copy.SetActive(false);
        return copy.GetComponent<Cube>()!;
    }
}
