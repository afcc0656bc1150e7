/*
 * Exercises CubeInventory with bare cubes inside a Host, without starting a level. One test
 * records each changed event as a pair of pile and direction and compares the whole sequence, so a
 * missing, extra or misplaced event fails it. The other puts one cube in each of three piles and
 * asks Holds about them.
 */
namespace Cubefire.Game.Tests.Cubes;

/// <summary>The player's cubes: every real change of a pile is announced once, with its direction, and nothing else is.</summary>
public class CubeInventoryTests
{
    [Fact]
    public void A_change_is_announced_once_with_its_pile_and_direction_and_a_change_that_did_not_happen_is_not()
    {
        using var host = new Host();
        var inventory = new CubeInventory();
        var heard = new List<(CubeInventory.Pile, bool)>();
        inventory.changed += (pile, grew) => heard.Add((pile, grew));
        var a = new GameObject("a").AddComponent<Cube>();
        var b = new GameObject("b").AddComponent<Cube>();

        inventory.Add(CubeInventory.Pile.Stacked, a);
        inventory.AddRange(CubeInventory.Pile.Rainbow, [b]);
        // Cube a lies in Stacked, so this removal returns false and must add no entry to heard.
        Assert.False(inventory.Remove(CubeInventory.Pile.Bomb, a));
        Assert.True(inventory.Remove(CubeInventory.Pile.Stacked, a));
        // Stacked was emptied by the removal above, so this Clear must stay silent, while the next
        // one still has b to drop and reports Rainbow with false.
        inventory.Clear(CubeInventory.Pile.Stacked);
        inventory.Clear(CubeInventory.Pile.Rainbow);

        Assert.Equal([(CubeInventory.Pile.Stacked, true), (CubeInventory.Pile.Rainbow, true), (CubeInventory.Pile.Stacked, false), (CubeInventory.Pile.Rainbow, false)], heard);
        Assert.Equal(0, inventory.stacked.Count + inventory.rainbow.Count);
    }

    [Fact]
    public void Only_cubes_in_the_stack_or_behind_a_button_are_held_a_cube_on_the_field_is_not()
    {
        using var host = new Host();
        var inventory = new CubeInventory();
        var stacked = new GameObject("s").AddComponent<Cube>();
        var bomb = new GameObject("b").AddComponent<Cube>();
        var lying = new GameObject("f").AddComponent<Cube>();
        inventory.Add(CubeInventory.Pile.Stacked, stacked);
        inventory.Add(CubeInventory.Pile.Bomb, bomb);
        inventory.Add(CubeInventory.Pile.MergeField, lying);
        Assert.True(inventory.Holds(stacked) && inventory.Holds(bomb));
        Assert.False(inventory.Holds(lying));
    }
}
