/*
 * Runs two panels that can follow one another. Opening the new-cube panel draws a random reward
 * into two shared counts, one for rainbow cubes and one for bombs, and shows them as icons. A
 * watched video turns those counts into stacked cubes and closes the panel. Declining closes it
 * too and, if the level's control allows it, starts a coroutine that later opens the smallest-cube
 * panel. The counts must be drawn before they are paid out, and each opening draws them afresh.
 */
using System.Collections;
using System.Globalization;

namespace Cubefire.Game;

/// <summary>The new-cube panel with its special-cube reward for a video, and the smallest-cube panel that may follow it.</summary>
public partial class UIManager
{
    /// <summary>
    /// Seconds between declining and the next panel; at 0.7 it outlasts the 0.35 second closing
    /// animation.
    /// </summary>
    public const float SmallestCubePanelDelay = 0.7f;

    /// <summary>The reward draws, uniform in 0..1 with both ends included; tests script them.</summary>
    [NonSerialized] public Func<float> rewardDraw = () => Random.Range(0f, 1f);

    public void OpenNewCubeUIObj(string cubeLevelString, Color color, int highestOpenedCubeLevel)
    {
        var panel = holder?.newCubePanel;
        if (!panel) return;
        // The no-thanks button is handed over so that it appears only NoThanksDelay seconds after
        // the panel really opens, which may be later than this call if another modal panel is
        // showing.
        OpenUIObj(panel!.gameObject, true, newCubeNoThanksButton);
        SetNewCubePanelRewards();
        ShowCube(panel.cubeObj1, color, cubeLevelString);
        if (panel.greetingText) panel.greetingText!.text = Greeting(highestOpenedCubeLevel);

        var get = newCubeGetRewardButton;
        var noThanks = newCubeNoThanksButton;
        if (get)
        {
            // The panel object is reused, so without this each opening would add one more listener
            // and a single press would run them all.
            get!.onClick.RemoveAllListeners();
            get.onClick.AddListener(GetNewCubePanelRewardWithAd);
        }
        if (noThanks)
        {
            noThanks!.onClick.RemoveAllListeners();
            noThanks.onClick.AddListener(() =>
            {
                CloseUIObj(panel.gameObject, true);
                // Hidden again so that the next opening starts without it and its delay counts
                // anew.
                noThanks.gameObject.SetActive(false);
                OpenMinOpenedCubeLevelPanel();
            });
        }
    }

    /// <summary>The greeting of the panel for level 5 is the first; levels past the list keep the last one.</summary>
    public string Greeting(int highestOpenedCubeLevel)
    {
        // An empty list must leave here, because Math.Clamp throws when its upper bound, then -1,
        // is below 0.
        if (greetingTextList.Count == 0) return "";
        // The stored highest level starts at 4, so no panel asks for less than 5; an older one still greets.
        int index = Math.Clamp(highestOpenedCubeLevel - 5, 0, greetingTextList.Count - 1);
        return greetingTextList[index];
    }

    /// <summary>
    /// Every branch grants at least one cube. In the more-bombs version the odds are 35% one cube
    /// of either kind, 32.5% one of each, about 24.4% a rainbow cube with two bombs, and about 8.1%
    /// two or three bombs. Otherwise they are 50% one cube, 32.5% one of each and 17.5% two bombs.
    /// The number of draws varies from two to four, so a scripted rewardDraw must supply them in
    /// branch order.
    /// </summary>
    public void SetNewCubePanelRewards()
    {
        newCubePanelRainbowCubeRewardCount = 0;
        newCubePanelBombCubeRewardCount = 0;
        ClearChildren(newCubeRewardContent);

        float r1 = rewardDraw();
        if (RemoteFlags.Current.isMoreBombRewardVersion)
        {
            float r2 = rewardDraw();
            if (r1 <= 0.35f)
            {
                if (r2 <= 0.5f) newCubePanelRainbowCubeRewardCount++;
                else newCubePanelBombCubeRewardCount++;
            }
            else if (r2 <= 0.5f)
            {
                newCubePanelRainbowCubeRewardCount++;
                newCubePanelBombCubeRewardCount++;
            }
            else if (rewardDraw() <= 0.75f)
            {
                newCubePanelRainbowCubeRewardCount++;
                newCubePanelBombCubeRewardCount += 2;
            }
            else
            {
                // Reached, for example, by draws of 0.8, 0.9 and 0.9; a fourth draw of 0.6 then
                // gives three bombs.
                newCubePanelBombCubeRewardCount += rewardDraw() <= 0.5f ? 2 : 3;
            }
        }
        else
        {
            float r2 = rewardDraw();
            if (r1 <= 0.5f)
            {
                if (r2 <= 0.5f) newCubePanelRainbowCubeRewardCount++;
                else newCubePanelBombCubeRewardCount++;
            }
            else if (r2 <= 0.65f)
            {
                newCubePanelRainbowCubeRewardCount++;
                newCubePanelBombCubeRewardCount++;
            }
            else
            {
                newCubePanelBombCubeRewardCount += 2;
            }
        }

        if (newCubePanelRainbowCubeRewardCount >= 1) AddRewardIcon(giftRainbowCubeUIObjPrefab, newCubeRewardContent, newCubePanelRainbowCubeRewardCount);
        if (newCubePanelBombCubeRewardCount >= 1) AddRewardIcon(giftBombCubeUIObjPrefab, newCubeRewardContent, newCubePanelBombCubeRewardCount);
    }

    public void GetNewCubePanelRewardWithAd() => WatchRewarded("NewCubePanelReward", GetNewCubePanelReward);

    /// <summary>
    /// A failed video leaves the panel and both counts as they are, so the same reward can be asked
    /// for again.
    /// </summary>
    public void GetNewCubePanelReward(bool isSuccess)
    {
        if (!isSuccess) return;
        var control = context?.control;
        for (int i = 0; i < newCubePanelRainbowCubeRewardCount; i++) Stack(control, control?.rainbowCubePrefab, CubeSpawner.CubeType.RainbowCube);
        // Cleared once paid, so a repeated call stacks nothing more.
        newCubePanelRainbowCubeRewardCount = 0;
        for (int i = 0; i < newCubePanelBombCubeRewardCount; i++) Stack(control, control?.bombCubePrefab, CubeSpawner.CubeType.BombCube);
        newCubePanelBombCubeRewardCount = 0;

        var panel = holder?.newCubePanel;
        if (panel) CloseUIObj(panel!.gameObject, true);
        if (newCubeNoThanksButton) newCubeNoThanksButton!.gameObject.SetActive(false);
        MarkRewardWatched();
    }

    private static void Stack(GeneralControl? control, Cube? template, CubeSpawner.CubeType type)
    {
        if (control is null || !template) return;
        var cube = Instantiate(template!);
        // Switched off before it is handed over, so the copy does not stand in the scene as a live
        // cube.
        cube.gameObject.SetActive(false);
        control.StackCube(type, cube);
    }

    /// <summary>
    /// The permission is checked when this is called, not again after the delay.
    /// </summary>
    public void OpenMinOpenedCubeLevelPanel()
    {
        var control = context?.control;
        if (control is null || !control.canOpenMinCanOpenedCubeLevelPanel) return;
        StartCoroutine(IEOpenMinOpenedCubeLevelPanel(control));
    }

    private IEnumerator IEOpenMinOpenedCubeLevelPanel(GeneralControl control)
    {
        yield return new WaitForSeconds(SmallestCubePanelDelay);
        var panel = holder?.minCanOpenCubePanel;
        if (!panel) yield break;
        OpenUIObj(panel!.gameObject, true);
        // Both levels are read after the wait, but before any queueing behind another modal panel,
        // so the texts are not refreshed when a queued panel finally shows.
        int oldLevel = (int)control.lastMinCanOpenCubeLevel;
        int newLevel = (int)control.minCanOpenCubeLevel2;
        ShowCube(panel.cubeObj1, CubeColour(control, oldLevel), CubeLabel(oldLevel));
        ShowCube(panel.cubeObj2, CubeColour(control, newLevel), CubeLabel(newLevel));
        if (panel.infoText) panel.infoText!.text = "The smallest cube in the game is now " + CubeLabel(newLevel);
        if (panel.getRewardButton)
        {
            var button = panel.getRewardButton!;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(control.SetSmallestCube);
            button.onClick.AddListener(() => CloseUIObj(panel.gameObject, true));
        }
    }

    /// <summary>
    /// Levels count from 1 and the list from 0, so level 3 reads entry 2; a level outside the list,
    /// or a cube without a renderer or material, gives white.
    /// </summary>
    private static Color CubeColour(GeneralControl control, int level)
    {
        if (level < 1 || level > control.cubePrefabList.Count) return Color.white;
        var renderer = control.cubePrefabList[level - 1].GetComponent<MeshRenderer>();
        return renderer?.sharedMaterial?.color ?? Color.white;
    }

    private static string CubeLabel(int level) => level >= 1 && level <= CubeLabels.LevelCount ? CubeLabels.all[level - 1] : "";

    /// <summary>A cube picture: its image takes the colour and its first two labels the number.</summary>
    private static void ShowCube(GameObject? cubeObj, Color color, string label)
    {
        if (!cubeObj) return;
        var picture = cubeObj!.GetComponent<Image>();
        if (picture) picture!.color = color;
        var labels = cubeObj.GetComponentsInChildren<Text>(true);
        // Labels beyond the second keep their text, and inactive ones count towards the two.
        for (int i = 0; i < labels.Length && i < 2; i++) labels[i].text = label;
    }

    /// <summary>Hides the old icons at once, so the content lines up only the new ones in this frame too.</summary>
    private static void ClearChildren(GameObject? content)
    {
        if (!content) return;
        var t = content!.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).gameObject;
            child.SetActive(false);
            Destroy(child);
        }
    }

    /// <summary>A reward icon under the content, its first label showing the count.</summary>
    public static GameObject? AddRewardIcon(GameObject? template, GameObject? content, int count)
    {
        if (!template || !content) return null;
        var icon = Instantiate(template!, content!.transform);
        icon.SetActive(true);
        var label = icon.GetComponentInChildren<Text>(true);
        if (label) label!.text = count.ToString(CultureInfo.InvariantCulture);
        return icon;
    }
}
