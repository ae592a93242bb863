using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// How the online services come into a scene: the advert wrapper (the first copy of the run stays,
/// later copies remove themselves) and the push start-up, and the gift icon as a HUD element.
/// </summary>
public static class OnlineServices
{
    public const string GiftTemplate = Hud.TemplateFolder + IcoPresent.ObjectName;

    public static void Install(World world)
    {
        HouseAdverts.Install(world);
        world.Templates.Register(GiftTemplate, _ => BuildGift());
    }

    /// <summary>Puts the advert wrapper and the push start-up into the scene being built.</summary>
    public static void AddTo(bool withPush = true)
    {
        new GameObject(AdMediation.ObjectName).With<AdMediation>();
        if (withPush) new GameObject(ProjectPush1.ObjectName).With<ProjectPush1>();
    }

    /// <summary>The gift icon: a button near the top-right corner of the canvas it is put under (left of the settings gear).</summary>
    static GameObject BuildGift()
    {
        var go = new GameObject(IcoPresent.ObjectName)
            .RectAt(new Vector2(1f, 1f), new Vector2(62f, 62f), new Vector2(-100f, -24f))
            .Image(new Color(1f, 0.86f, 0.4f, 0.95f), "gift")
            .Button();
        var gift = go.Add<IcoPresent>();
        go.GetComponent<Button>()!.onClick.AddListener(gift.ShowRewad);
        return go;
    }
}
