using System.Collections;
using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// What the success panel shows from the moment the player goes on until the next level loads: its buttons stop
/// taking presses and the pressed one counts down the wait ("NEXT LEVEL IN 3", "2", "1"), so the press is answered
/// at once though the level changes only after the wait.
/// </summary>
public static class NextLevelCue
{
    public const string Caption = "NEXT LEVEL IN ";

    public static IEnumerator IECountDown(Button? pressed, Button? other, float seconds)
    {
        if (other) other!.interactable = false;
        var caption = pressed ? pressed!.GetComponentInChildren<Text>(true) : null;
        if (pressed) pressed!.interactable = false;
        float left = seconds;
        while (left > 0f)
        {
            if (caption) caption!.text = Caption + ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
            yield return null;
            left -= Time.deltaTime;
        }
    }
}
