using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The drink button "IcoBankaEnergy" with the can count "TextBankaEnergy". A press drinks a can
/// (<see cref="EnergyDrink"/> runs its effect); another can is drunk only after the last one has run out.
/// </summary>
public sealed class IcoBankaEnergy : Behaviour
{
    public const string ObjectName = "IcoBankaEnergy";

    public GameObject? TextBankaEnergy;

    protected override void Start()
    {
        TextBankaEnergy ??= Find(Hud.EnergyCounterName);
        WriteCount();
    }

    public void StartEnergy()
    {
        if (!EnergyDrink.Drink()) return;
        VariblesGlobal.BankaEnergy -= 1;
        TextBankaEnergy ??= Find(Hud.EnergyCounterName);
        WriteCount();
        Sfx.Play(Art.SoundPaths.SoundDrink);
        if (VariblesGlobal.BankaEnergy <= 0) Destroy(gameObject);
    }

    void WriteCount()
    {
        var t = TextBankaEnergy?.GetComponent<Text>();
        if (t != null) t.text = Hud.CountText(VariblesGlobal.BankaEnergy);
    }
}
