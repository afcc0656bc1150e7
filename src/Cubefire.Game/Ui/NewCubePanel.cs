/*
 * Wires the control's new-cube event to a pop-up that greets the player, draws a random bundle of
 * rainbow and bomb cubes and offers it for a rewarded video. The draw leaves its result in two
 * counters, which the video's answer later turns into stacked cubes and sets back to zero, so a
 * draw has to come before an answer. Declining gives no cubes and instead leads, when the control
 * allows it, to a second panel that shows the old and new smallest cube after a short wait. Both
 * panels are filled anew at each opening, button listeners included.
 */
using System.Collections;

namespace Cubefire.Game;

/// <summary>
/// The new-cube panel, opened as the merge rules make a cube of a level never made before, with its special-cube
/// reward for a video, and the smallest-cube panel that may follow it.
/// </summary>
public class NewCubePanel : Behaviour
{
    public const float SmallestCubePanelDelay = 0.7f;

    public Panel? panel;
    public Panel? smallestCubePanel;
    public GameObject? rainbowCubeIcon;
    public GameObject? bombCubeIcon;
    /// <summary>
    /// Set by DrawRewards and spent by Answer. A draw leaves 0 or 1 rainbow cubes and 0 to 3 bombs,
    /// with at least one cube between them.
    /// </summary>
    [NonSerialized] public int rainbowCount;
    [NonSerialized] public int bombCount;
    /// <summary>
    /// The order matters, because Greeting picks an entry by its distance from level 5.
    /// </summary>
    [NonSerialized] public List<string> greetingTextList = new()
    {
        "NICE!", "GOOD JOB!", "GREAT!", "PERFECT!", "WONDERFUL!", "AMAZING!", "WHAT A PERFORMANCE!", "WAOW!",
        "INCREDIBLE!", "AWESOME!", "FANTASTIC!", "UNBELIEVABLE!", "YOU CAN'T REACH NEXT CUBE!", "ARE YOU CHEATING?", "YOU ARE NOT HUMAN!", "GOD LEVEL!",
    };

    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private GeneralControl? heard;
    private Button? getRewardButton => panel?.getRewardButton;
    private Button? noThanksButton => panel?.noThanksbutton;
    private GameObject? rewardContent => panel?.rewardContent;

    protected override void Start()
    {
        // The control is kept so that OnDestroy unsubscribes from the very object subscribed to
        // here, whatever the context resolves to by then.
        heard = context?.control;
        if (heard is not null) heard.onNewCube += Open;
    }

    protected override void OnDestroy()
    {
        if (heard is not null) heard.onNewCube -= Open;
        heard = null;
    }

    /// <summary>The reward draws, uniform in 0..1 with both ends included; tests script them.</summary>
    [NonSerialized] public Func<float> rewardDraw = () => Random.Range(0f, 1f);

    public void Open(string cubeLevelString, Color color, int highestOpenedCubeLevel)
    {
        // The local copy is what the decline listener captures, so it closes the panel that was
        // opened even if the field is reassigned meanwhile.
        var panel = this.panel;
        var ui = context?.ui;
        if (!panel || ui is null) return;
        ui.OpenUIObj(panel!.gameObject, true, noThanksButton);
        DrawRewards();
        ShowCube(panel.cubeObj1, color, cubeLevelString);
        if (panel.greetingText) panel.greetingText!.text = Greeting(highestOpenedCubeLevel);

        var get = getRewardButton;
        var noThanks = noThanksButton;
        if (get)
        {
            // The same buttons serve each opening. Without clearing them first, a second opening
            // would leave two listeners, and one press would ask for the video twice.
            get!.onClick.RemoveAllListeners();
            get.onClick.AddListener(GetRewardWithAd);
        }
        if (noThanks)
        {
            noThanks!.onClick.RemoveAllListeners();
            noThanks.onClick.AddListener(() =>
            {
                ui.CloseUIObj(panel.gameObject, true);
                noThanks.gameObject.SetActive(false);
                OpenSmallestCubePanel();
            });
        }
    }

    /// <summary>The greeting of the panel for level 5 is the first; levels past the list keep the last one.</summary>
    public string Greeting(int highestOpenedCubeLevel)
    {
        if (greetingTextList.Count == 0) return "";
        // The stored highest level starts at 4, so no panel asks for less than 5; an older one still greets.
        int index = Math.Clamp(highestOpenedCubeLevel - 5, 0, greetingTextList.Count - 1);
        // Level 7 gives index 2, "GREAT!"; with the 16 greetings listed here, level 20 reaches
        // index 15, and higher levels stay there.
        return greetingTextList[index];
    }

    /// <summary>
    /// Rolls the bundle and rebuilds its icons. The number of draws depends on the branch, two to
    /// four with the bomb-rich version and two otherwise, so a scripted rewardDraw must supply
    /// values in that order.
    /// </summary>
    public void DrawRewards()
    {
        rainbowCount = 0;
        bombCount = 0;
        ClearChildren(rewardContent);

        float r1 = rewardDraw();
        if (RemoteFlags.Current.isMoreBombRewardVersion)
        {
            // Here 35% of rolls give a single cube, 32.5% one of each (0.65 × 0.5), about 24.4% a
            // rainbow with two bombs, and the remaining 8.1% or so bombs alone. Draws of 0.6, 0.8,
            // 0.9 and 0.4, for example, end in two bombs.
            float r2 = rewardDraw();
            if (r1 <= 0.35f)
            {
                if (r2 <= 0.5f) rainbowCount++;
                else bombCount++;
            }
            else if (r2 <= 0.5f)
            {
                rainbowCount++;
                bombCount++;
            }
            else if (rewardDraw() <= 0.75f)
            {
                rainbowCount++;
                bombCount += 2;
            }
            else
            {
                bombCount += rewardDraw() <= 0.5f ? 2 : 3;
            }
        }
        else
        {
            // Half the rolls give a single cube, 32.5% one of each (0.5 × 0.65) and 17.5% two
            // bombs.
            float r2 = rewardDraw();
            if (r1 <= 0.5f)
            {
                if (r2 <= 0.5f) rainbowCount++;
                else bombCount++;
            }
            else if (r2 <= 0.65f)
            {
                rainbowCount++;
                bombCount++;
            }
            else
            {
                bombCount += 2;
            }
        }

        if (rainbowCount >= 1) RewardIcons.Add(rainbowCubeIcon, rewardContent?.transform, rainbowCount);
        if (bombCount >= 1) RewardIcons.Add(bombCubeIcon, rewardContent?.transform, bombCount);
    }

    public void GetRewardWithAd() => context?.ui?.WatchRewarded("NewCubePanelReward", Answer);

    /// <summary>
    /// An unsuccessful answer returns before anything changes, so the drawn counts stay for another
    /// try. The counts are read when the answer arrives, not when the video was asked for.
    /// </summary>
    public void Answer(bool isSuccess)
    {
        if (!isSuccess) return;
        var control = context?.control;
        for (int i = 0; i < rainbowCount; i++) Stack(control, control?.rainbowCubePrefab, CubeSpawner.CubeType.RainbowCube);
        // Zeroing each count once it is spent keeps a repeated successful answer from stacking the
        // same cubes again.
        rainbowCount = 0;
        for (int i = 0; i < bombCount; i++) Stack(control, control?.bombCubePrefab, CubeSpawner.CubeType.BombCube);
        bombCount = 0;

        if (panel) context?.ui?.CloseUIObj(panel!.gameObject, true);
        if (noThanksButton) noThanksButton!.gameObject.SetActive(false);
        var game = context?.game;
        if (game) game!.hasWatchedRewardedAd = true;
    }

    private static void Stack(GeneralControl? control, Cube? template, CubeSpawner.CubeType type)
    {
        if (control is null || !template) return;
        var cube = Instantiate(template!);
        // The copy is switched off before it is handed over, so it enters the stack inactive.
        cube.gameObject.SetActive(false);
        control.StackCube(type, cube);
    }

    public void OpenSmallestCubePanel()
    {
        var control = context?.control;
        if (control is null || !control.canOpenMinCanOpenedCubeLevelPanel) return;
        StartCoroutine(IEOpenSmallestCubePanel(control));
    }

    private IEnumerator IEOpenSmallestCubePanel(GeneralControl control)
    {
        yield return new WaitForSeconds(SmallestCubePanelDelay);
        var panel = smallestCubePanel;
        var ui = context?.ui;
        if (!panel || ui is null) yield break;
        ui.OpenUIObj(panel!.gameObject, true);
        // Both levels are read after the wait, so the panel shows the control's values at opening
        // time, not those at the moment of declining.
        int oldLevel = (int)control.lastMinCanOpenCubeLevel;
        int newLevel = (int)control.minCanOpenCubeLevel2;
        ShowCube(panel.cubeObj1, CubeColour(control, oldLevel), CubeLabel(oldLevel));
        ShowCube(panel.cubeObj2, CubeColour(control, newLevel), CubeLabel(newLevel));
        if (panel.infoText) panel.infoText!.text = "The smallest cube in the game is now " + CubeLabel(newLevel);
        if (panel.getRewardButton)
        {
            var button = panel.getRewardButton!;
            button.onClick.RemoveAllListeners();
            // Listeners run in the order they were added, so the control's change is made before
            // the panel closes.
            button.onClick.AddListener(control.SetSmallestCube);
            button.onClick.AddListener(() => ui.CloseUIObj(panel.gameObject, true));
        }
    }

    private static Color CubeColour(GeneralControl control, int level)
    {
        // Levels count from 1 while the list counts from 0, so level 5 reads entry 4. A level
        // outside the list, or a prefab lacking a renderer or material, gives white.
        if (level < 1 || level > control.cubePrefabList.Count) return Color.white;
        var renderer = control.cubePrefabList[level - 1].GetComponent<MeshRenderer>();
        return renderer?.sharedMaterial?.color ?? Color.white;
    }

    /// <summary>
    /// Uses the same shift by one as CubeColour, and gives an empty label outside the known levels
    /// instead of failing on the index.
    /// </summary>
    private static string CubeLabel(int level) => level >= 1 && level <= CubeLabels.LevelCount ? CubeLabels.all[level - 1] : "";

    /// <summary>A cube picture: its image takes the colour and its first two labels the number.</summary>
    private static void ShowCube(GameObject? cubeObj, Color color, string label)
    {
        if (!cubeObj) return;
        var picture = cubeObj!.GetComponent<Image>();
        if (picture) picture!.color = color;
        // Passing true includes labels on inactive objects, so the picture can be filled even
        // while parts of it are hidden.
        var labels = cubeObj.GetComponentsInChildren<Text>(true);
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
}
