namespace Cubefire.Game;

/// <summary>The floating combo texts over merged cubes.</summary>
public partial class UIManager
{
    public void CreateComboTextObj(Vector3 cubePos, int mergecComboIndex)
    {
        if (!comboTextObjPrefab || comboTextList.Count == 0) return;
        var made = Instantiate(comboTextObjPrefab!, cubePos, Quaternion.identity);
        var label = made.GetComponentInChildren<TextMesh>(true);
        if (label) label!.text = comboTextList[Math.Clamp(mergecComboIndex - 3, 0, comboTextList.Count - 1)];
        made.transform.DOMoveY(cubePos.Y + 1.5f, 1f);
        Destroy(made, 1.2f);
    }
}
