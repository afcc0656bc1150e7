/*
 * Carries a cube from the piles through the player's hand to the merge field, and turns merging
 * pairs into higher cubes there. GetNewCube or LoadSpecialCube puts a frozen cube on the spawn
 * point and records it in currentCubeObj; IEShoot frees it, moves it to the merge field pile, then
 * loads the next one or goes on to the upgrade section. Merge works on that same pile, and a new
 * highest level arms a countdown that Update runs until the new cube is announced. The level
 * choices are all measured against the highest cube lying on the field.
 */
using System.Collections;

namespace Cubefire.Game;

/// <summary>Loading and shooting the cube in hand, carrying out merges, and the cube arithmetic of the level.</summary>
public partial class GeneralControl
{
    private const float AdRayLength = 150f;

    /// <summary>The debug key X of the merge section: one more bomb and one more rainbow cube behind their buttons.</summary>
    internal void DebugStackSpecials()
    {
        if (!GameOptions.current.debugKeys || !Input.GetKeyDown(KeyCode.X)) return;
        if (bombCubePrefab) StackCube(CubeSpawner.CubeType.BombCube, InactiveCopy(bombCubePrefab!));
        if (rainbowCubePrefab) StackCube(CubeSpawner.CubeType.RainbowCube, InactiveCopy(rainbowCubePrefab!));
    }

    /// <summary>
    /// The copy stays hidden in its pile until LoadOnSpawnPoint switches it on.
    /// </summary>
    private static Cube InactiveCopy(Cube template)
    {
        var cube = Instantiate(template.gameObject).GetComponent<Cube>()!;
        cube.gameObject.SetActive(false);
        return cube;
    }

    /// <summary>
    /// Called every frame, but idle until Merge sets canOpenNewCubePanel. The boost holds the
    /// remaining time still rather than resetting it, and the flag is cleared on opening, so one
    /// new level is announced once.
    /// </summary>
    private void NewCubePanelCountdown()
    {
        if (boost.active || !canOpenNewCubePanel) return;
        if (newCubePanelOpeningTimer > 0f) newCubePanelOpeningTimer -= Time.deltaTime;
        if (newCubePanelOpeningTimer <= 0f)
        {
            OpenNewCubePanel();
            canOpenNewCubePanel = false;
        }
    }

    /// <summary>
    /// Outside the boost the front cube of the stack is only shown, not taken: it stays at index 0
    /// until IEShoot removes it. During the boost a fresh copy is made that no pile holds. With
    /// nothing to load, currentCubeObj keeps its value.
    /// </summary>
    public void GetNewCube()
    {
        GameObject? cubeObj;
        if (boost.active)
        {
            var template = TemplateOf(GetRandomCubeLevelForInfiniteBoost());
            cubeObj = template is null ? null : Instantiate(template.gameObject);
        }
        else
        {
            cubeObj = cubes.stacked.Count > 0 ? cubes.stacked[0].gameObject : null;
        }
        if (cubeObj is null) return;
        currentCubeObj = cubeObj;
        LoadOnSpawnPoint(cubeObj);
    }

    public void GetRainbowCube() => LoadSpecialCube(CubeInventory.Pile.Rainbow, rainbowCubePrefab);

    public void GetBombCube() => LoadSpecialCube(CubeInventory.Pile.Bomb, bombCubePrefab);

    /// <summary>
    /// Swaps the cube in hand for the front cube of the given pile, and does nothing if that pile
    /// or the hand is empty. An owned cube is merely hidden, so a numbered one is still at the
    /// front of the stack when GetNewCube next looks.
    /// </summary>
    private void LoadSpecialCube(CubeInventory.Pile pile, Cube? template)
    {
        var stack = cubes[pile];
        if (stack.Count == 0 || !currentCubeObj) return;
        // A boost cube belongs to no stack and nothing would ever load it again: it goes rather than lingering hidden.
        if (IsOwned(currentCubeObj!)) currentCubeObj!.SetActive(false);
        else Destroy(currentCubeObj!);
        // A destroyed cube can still occupy the front place; a new instance takes over that place,
        // so the pile's count does not change.
        if (!stack[0])
        {
            if (template is null) return;
            cubes.Replace(pile, 0, Instantiate(template.gameObject).GetComponent<Cube>()!);
        }
        currentCubeObj = stack[0].gameObject;
        LoadOnSpawnPoint(currentCubeObj);
    }

    /// <summary>
    /// An object without a Cube component counts as owned, which means it is hidden and not
    /// destroyed.
    /// </summary>
    private bool IsOwned(GameObject cubeObj)
    {
        var cube = cubeObj.GetComponent<Cube>();
        return cube is null || cubes.Holds(cube);
    }

    /// <summary>
    /// With its collider off and its body frozen, the loaded cube neither touches the field nor
    /// falls while it is aimed. IEShoot undoes both.
    /// </summary>
    private void LoadOnSpawnPoint(GameObject cubeObj)
    {
        cubeObj.SetActive(true);
        var t = cubeObj.transform;
        if (cubeSpawnPoint) t.position = cubeSpawnPoint!.position;
        t.SetParent(mergeUpgradeParentObj ? mergeUpgradeParentObj!.transform : null);
        var cube = cubeObj.GetComponent<Cube>();
        var collider = cube?.collider ?? cubeObj.GetComponent<Collider>();
        if (collider) collider!.enabled = false;
        var body = cubeObj.GetComponent<Rigidbody>();
        if (body) body!.constraints = RigidbodyConstraints.FreezeAll;
    }

    public void ShootCube() => StartCoroutine(IEShoot());

    public IEnumerator IEShoot()
    {
        var cubeObj = currentCubeObj;
        if (!cubeObj) yield break;
        if (goLine) goLine!.SetActive(false);
        var cube = cubeObj!.GetComponent<Cube>()!;
        var collider = cube.collider ?? cubeObj.GetComponent<Collider>();
        if (collider) collider!.enabled = true;
        var body = cubeObj.GetComponent<Rigidbody>();
        if (body)
        {
            // Movement and turning about Y are free from here on; only tipping over X and Z stays
            // locked.
            body!.constraints = RigidbodyConstraints.None;
            body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        }
        cube.Go();

        // During the boost a numbered cube is a fresh copy and the stack stays; a rainbow or bomb cube loaded by
        // its button is an owned one, and left in its stack it would come back off the field with the next press.
        if (cube.isRainbowCube) cubes.Remove(CubeInventory.Pile.Rainbow, cube);
        else if (cube.isBombCube) cubes.Remove(CubeInventory.Pile.Bomb, cube);
        else if (!boost.active) cubes.Remove(CubeInventory.Pile.Stacked, cube);

        // The piles are settled before the first wait, so a merge or save in the meantime finds
        // the cube on the field. The emptied hand is what lets the checks after each wait notice a
        // cube loaded by someone else.
        cubes.Add(CubeInventory.Pile.MergeField, cube);
        currentCubeObj = null;
        var throwAudio = context?.sounds?.cubeThrowAudio;
        if (throwAudio) throwAudio!.Play();

        yield return new WaitForSeconds(boost.active ? 0.45f : 0.3f);

        // A boost granted while this shot was on its way has already loaded its own cube: that one is aimed
        // next, rather than a second cube left frozen on the spawn point or a section change under it.
        if (currentCubeObj) yield break;
        if (cubes.stacked.Count > 0 || boost.active)
        {
            GetNewCube();
            yield break;
        }

        // With the boost off, the last cube has 0.3 + 0.8 = 1.1 seconds to roll and merge before
        // the section changes.
        CloseMergeButtons();
        yield return new WaitForSeconds(0.8f);
        if (currentCubeObj) yield break;
        yield return IEUpgradeSection();
    }

    /// <summary>
    /// The level is that of the merging pair. Since the prefab list starts at zero, it is also the
    /// index of the next level's template: two cubes of level 3 take entry 3, which is level 4.
    /// </summary>
    public void Merge(Cube cube1, Cube cube2, int level)
    {
        if (!MergeRules.Rises(level, cubePrefabList.Count)) return;

        cube1.isMergeable = false;
        cube2.isMergeable = false;
        cubes.Remove(CubeInventory.Pile.MergeField, cube1);
        cubes.Remove(CubeInventory.Pile.MergeField, cube2);
        int combo1 = cube1.mergeComboIndex, combo2 = cube2.mergeComboIndex;
        var midpoint = (cube1.transform.position + cube2.transform.position) * 0.5f;
        Destroy(cube1.gameObject);
        Destroy(cube2.gameObject);

        var made = Instantiate(cubePrefabList[level].gameObject, midpoint, Quaternion.identity).GetComponent<Cube>()!;
        made.OnNewMerged();
        made.transform.SetParent(mergeUpgradeParentObj ? mergeUpgradeParentObj!.transform : null);
        cubes.Add(CubeInventory.Pile.MergeField, made);

        var game = context?.game;
        if (game is not null)
        {
            if (game.mergeCubeEffect1Prefab) EffectPool.Spawn(game.mergeCubeEffect1Prefab!, made.transform.position, Quaternion.identity);
            if (game.mergeCubeEffect2Prefab)
            {
                var effect = EffectPool.Spawn(game.mergeCubeEffect2Prefab!, made.transform.position, Quaternion.identity);
                effect.transform.SetParent(made.transform);
            }
            if (game.lensDistortionMMEffect) game.lensDistortionMMEffect!.Play();
        }

        // The chain continues from the longer of the two: parents with 2 and 0 give 3.
        made.mergeComboIndex = Math.Max(combo1, combo2) + 1;

        if (made.level > highestOpenedCubeLevel)
        {
            highestOpenedCubeLevel = made.level;
            canOpenNewCubePanel = true;
            newCubePanelOpeningTimer = startNewCubePanelOpeningTimer;
            // The old minimum must be kept first, because GetMinCanOpenCubeLevel overwrites it.
            // Whole levels are compared, so 1 to 2 allows the panel, while 2.2 to 2.8 does not.
            lastMinCanOpenCubeLevel = minCanOpenCubeLevel2;
            minCanOpenCubeLevel2 = GetMinCanOpenCubeLevel();
            canOpenMinCanOpenedCubeLevelPanel = (int)minCanOpenCubeLevel2 > (int)lastMinCanOpenCubeLevel && (int)minCanOpenCubeLevel2 > 1;
        }
    }

    /// <summary>
    /// Raises every numbered field cube below the minimum to it, in place and with its rotation: at
    /// a minimum of 3, cubes of level 1 and 2 become 3 and a 4 stays. Without a template for that
    /// level nothing changes.
    /// </summary>
    public void SetSmallestCube()
    {
        int target = (int)minCanOpenCubeLevel2;
        var template = TemplateOf(target);
        if (template is null) return;
        var parent = mergeUpgradeParentObj ? mergeUpgradeParentObj!.transform : null;
        // Both lists are filled first, so the field is not altered while it is being enumerated.
        var made = new List<Cube>();
        var old = new List<Cube>();
        foreach (var cube in cubes.mergeField)
        {
            if (cube.level < 1 || cube.level >= minCanOpenCubeLevel2) continue;
            // Rainbow and bomb cubes carry the lowest level only because a template needs one; they are not small cubes.
            if (cube.isRainbowCube || cube.isBombCube) continue;
            var fresh = Instantiate(template.gameObject, cube.transform.position, Quaternion.identity).GetComponent<Cube>()!;
            fresh.transform.rotation = cube.transform.rotation;
            fresh.transform.SetParent(parent);
            made.Add(fresh);
            old.Add(cube);
        }
        foreach (var cube in old)
        {
            cubes.Remove(CubeInventory.Pile.MergeField, cube);
            Destroy(cube.gameObject);
        }
        cubes.AddRange(CubeInventory.Pile.MergeField, made);
    }

    /// <summary>The highest level lying on the merge field, 0 when it is empty.</summary>
    public int HighestLevelInMergeField()
    {
        // Destroyed cubes still listed are passed over.
        int highest = 0;
        foreach (var cube in cubes.mergeField)
            if (cube && cube.level > highest) highest = cube.level;
        return highest;
    }

    public int GetRandomCubeLevel(bool isCertainValue, float ratio)
    {
        int level = CubeLevelMath.RandomCubeLevel(HighestLevelInMergeField(), isCertainValue, ratio,
            isCertainValue ? 0f : Random.value, out float min, out float max);
        // NaN signals that no range was worked out, and the previous bounds then stand.
        if (!float.IsNaN(min)) { minCanOpenCubeLevel = min; maxCanOpenCubeLevel = max; }
        return level;
    }

    public int GetRandomCubeLevelForInfiniteBoost()
    {
        int level = CubeLevelMath.RandomCubeLevelForInfiniteBoost(HighestLevelInMergeField(), Random.value, out float min, out float max);
        if (!float.IsNaN(min)) { minCanOpenCubeLevel = min; maxCanOpenCubeLevel = max; }
        return level;
    }

    /// <summary>
    /// Stores the result as well as returning it, so a caller that needs the old minimum must copy
    /// it beforehand.
    /// </summary>
    public float GetMinCanOpenCubeLevel()
    {
        minCanOpenCubeLevel2 = CubeLevelMath.MinCanOpenCubeLevel(HighestLevelInMergeField());
        return minCanOpenCubeLevel2;
    }

    public void OpenNewCubePanel()
    {
        int level = highestOpenedCubeLevel;
        var template = TemplateOf(level);
        var renderer = template?.GetComponent<MeshRenderer>();
        var color = renderer?.sharedMaterial?.color ?? Color.white;
        // Level 1 is entry 0; a level outside the table gets an empty label. The text list of the
        // first field cube, where it reaches that far, takes precedence.
        string label = level >= 1 && level <= CubeLabels.LevelCount ? CubeLabels.all[level - 1] : "";
        if (cubes.mergeField.Count > 0 && cubes.mergeField[0] && level >= 1 && level <= cubes.mergeField[0].cubeTextList.Count)
            label = cubes.mergeField[0].cubeTextList[level - 1];
        onNewCube?.Invoke(label, color, level);
    }

    public bool IsClickedIAads()
    {
        var cam = mainCamera ? mainCamera : Camera.main;
        if (!cam) return false;
        return Physics.Raycast(cam!.ScreenPointToRay(Input.mousePosition), out _, AdRayLength, adLayer);
    }

    public bool IsPointerOverUIObject() => EventSystem.current.IsPointerOverGameObject();

    internal void UpgradeSectionInput()
    {
        var cam = mainCamera ? mainCamera : Camera.main;
        if (cam) drag.Update(cam!, this);
        // Judged after the drag is handled, so the offer reflects the pads as this frame leaves
        // them.
        onRunOffer?.Invoke(AnyUpgradeFieldHoldsCube());
    }
}
