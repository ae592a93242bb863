using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The energy drink's effect on the player, on the player's body: a drink runs for 60 s and gives
/// a running bonus until 2 s before it ends. It counts down whether or not cans are left (the drink
/// button goes with the last can).
/// </summary>
public sealed class EnergyDrink : Behaviour
{
    public const float EffectSeconds = 60f;
    /// <summary>The bonus ends this long before the effect does.</summary>
    public const float BonusEndsAt = 2f;
    public const float Bonus = 2f;

    /// <summary>Starts a drink unless one is running; false when one still runs.</summary>
    public static bool Drink()
    {
        if (VariblesGlobal.BankaEnergyTime > 0f) return false;
        VariblesGlobal.BankaEnergyTime = EffectSeconds;
        return true;
    }

    protected override void Update()
    {
        if (VariblesGlobal.BankaEnergyTime > 0f) VariblesGlobal.BankaEnergyTime -= Time.deltaTime;
        VariblesGlobal.EnergySpeed = VariblesGlobal.BankaEnergyTime > BonusEndsAt ? Bonus : 0f;
    }
}
