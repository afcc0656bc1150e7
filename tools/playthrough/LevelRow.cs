using System.Globalization;

namespace Cubefire.Playthrough;

/// <summary>What one level of the playthrough came to.</summary>
public sealed record LevelRow(string player, int level, string result, float runTime, int cubesWon, int highestCube, int gunLevel, string gunModel,
    int gatesPassed, int finalSteps, float money, float moneyEarned = 0f, int purchases = 0)
{
    /// <summary><c>money</c> is the money held once the level has paid and the bot has shopped; <c>money_earned</c> what the level paid.</summary>
    public const string Header = "player,level,result,run_time_s,cubes_won,highest_cube_on_field,gun_level,gun_model,gates_passed,final_steps_broken,money,money_earned,purchases";

    public string Csv() => string.Join(",", player,
        level.ToString(CultureInfo.InvariantCulture), result, runTime.ToString("0.0", CultureInfo.InvariantCulture),
        cubesWon.ToString(CultureInfo.InvariantCulture), highestCube.ToString(CultureInfo.InvariantCulture),
        gunLevel.ToString(CultureInfo.InvariantCulture), gunModel, gatesPassed.ToString(CultureInfo.InvariantCulture),
        finalSteps.ToString(CultureInfo.InvariantCulture), money.ToString("0", CultureInfo.InvariantCulture),
        moneyEarned.ToString("0", CultureInfo.InvariantCulture), purchases.ToString(CultureInfo.InvariantCulture));
}
