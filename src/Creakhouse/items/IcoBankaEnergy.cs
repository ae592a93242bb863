using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The drink button "IcoBankaEnergy" with the can count "TextBankaEnergy". A drink runs for 60 s;
/// another can is drunk only after the last one has run out.
/// </summary>
public sealed class IcoBankaEnergy : Behaviour
{
    public const string ObjectName = "IcoBankaEnergy";
    public const float EffectSeconds = 60f;
    /// <summary>The bonus ends this long before the effect does.</summary>
    public const float BonusEndsAt = 2f;
    public const float Bonus = 2f;

    public GameObject? TextBankaEnergy;

    protected override void Start()
    {
        TextBankaEnergy ??= Find(Hud.EnergyCounterName);
        WriteCount();
    }

    public void StartEnergy()
    {
        if (VariblesGlobal.BankaEnergyTime > 0f) return;
        VariblesGlobal.BankaEnergyTime = EffectSeconds;
        VariblesGlobal.BankaEnergy -= 1;
        TextBankaEnergy ??= Find("TextBankaEnergy");
        WriteCount();
        Sfx.Play(Art.SoundPaths.SoundDrink);
        if (VariblesGlobal.BankaEnergy <= 0) Destroy(gameObject);
    }

    void WriteCount()
    {
        var t = TextBankaEnergy?.GetComponent<Text>();
        if (t != null) t.text = Hud.CountText(VariblesGlobal.BankaEnergy);
    }

    /// <summary>The countdown of the drink's effect, one frame of it (the hand logic runs it).</summary>
    public static void CountDown(float deltaTime)
    {
        if (VariblesGlobal.BankaEnergyTime > 0f) VariblesGlobal.BankaEnergyTime -= deltaTime;
        VariblesGlobal.EnergySpeed = VariblesGlobal.BankaEnergyTime > BonusEndsAt ? Bonus : 0f;
    }
}
