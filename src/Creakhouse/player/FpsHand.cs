using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Builds the hand "FPSHand2" with its models, under the player's camera.</summary>
public static class FpsHand
{
    static Material Skin => ItemModels.Mat("hand-skin", new Color(0.85f, 0.66f, 0.52f));
    static Material Sleeve => ItemModels.Mat("hand-sleeve", new Color(0.2f, 0.24f, 0.32f));

    /// <summary>A model in the hand: which look it has, and how the hand holds it (size, turn, offset from the grip).</summary>
    public readonly record struct HandModel(string Name, ItemModels.Kind Kind, float Scale, Vector3 Euler, Vector3 Offset);

    /// <summary>Every model the hand can hold, by the name the hand's table shows it by.</summary>
    public static readonly HandModel[] Models =
    {
        new("FPS_keyDark", ItemModels.Kind.KeyDark, 1f, new(55f, 0f, 0f), new(0f, 0.01f, 0.02f)),
        new("FPS_keyGreen", ItemModels.Kind.KeyGreen, 1f, new(55f, 0f, 0f), new(0f, 0.01f, 0.02f)),
        new("FPS_keyRed", ItemModels.Kind.KeyRed, 1f, new(55f, 0f, 0f), new(0f, 0.01f, 0.02f)),
        new("FPS_saw", ItemModels.Kind.Saw, 0.6f, new(35f, 0f, 0f), Vector3.Zero),
        new("FPS_pistol", ItemModels.Kind.StunGun, 0.8f, Vector3.Zero, new(0f, 0.01f, 0f)),
        new("FPS_crowbar", ItemModels.Kind.Crowbar, 0.6f, new(35f, 0f, 0f), Vector3.Zero),
        new("FPS_axe", ItemModels.Kind.Axe, 0.6f, new(35f, 0f, 0f), Vector3.Zero),
        new("FPS_screwdriver", ItemModels.Kind.Screwdriver, 0.8f, new(45f, 0f, 0f), Vector3.Zero),
        new("FPS_knife", ItemModels.Kind.Knife, 0.8f, new(45f, 0f, 0f), Vector3.Zero),
        new("FPS_wrench01", ItemModels.Kind.Spanner, 0.8f, new(40f, 0f, 0f), Vector3.Zero),
        new("FPS_kusachki", ItemModels.Kind.WireCutters, 0.8f, new(40f, 0f, 0f), Vector3.Zero),
        new("FPS_wood", ItemModels.Kind.Board, 0.45f, new(20f, 0f, -70f), new(0.05f, 0f, 0.05f)),
        new("FPS_tabcode", ItemModels.Kind.CodeTablet, 0.9f, new(-15f, 0f, 0f), new(-0.04f, 0f, 0.02f)),
        new("FPS_molotok", ItemModels.Kind.Hammer, 0.7f, new(35f, 0f, 0f), Vector3.Zero),
        new("FPS_wheel", ItemModels.Kind.Wheel, 0.4f, new(0f, 20f, 0f), new(-0.08f, 0.02f, 0.1f)),
        new("FPS_jerrycan", ItemModels.Kind.PetrolCan, 0.55f, new(0f, 15f, 0f), new(-0.05f, -0.05f, 0.05f)),
        new("FPS_keycar", ItemModels.Kind.CarKey, 1f, new(55f, 0f, 0f), new(0f, 0.01f, 0.02f)),
        new("FPS_canoe_paddle", ItemModels.Kind.Paddle, 0.45f, new(30f, 0f, 0f), new(0f, -0.08f, 0f)),
        new("FPS_map", ItemModels.Kind.Map, 0.9f, new(-20f, 0f, 0f), new(-0.08f, 0f, 0.03f)),
        new("FPS_meat", ItemModels.Kind.Meat, 0.7f, new(0f, 0f, 0f), new(-0.03f, 0.03f, 0.03f)),
    };

    public static GameObject Build(GameObject camera)
    {
        var hand = new GameObject("FPSHand2").Under(camera).At(0.2f, -0.2f, 0.45f);
        hand.AddComponent<Animator>();
        hand.AddComponent<HandRig>();

        // The hand itself: a palm closed around a grip at the origin, a thumb over it, the cuff.
        new GameObject("palm").Under(hand).At(0.015f, -0.01f, 0f).Scaled(0.06f, 0.085f, 0.07f).Mesh(Primitives.Box, Skin);
        new GameObject("fingers").Under(hand).At(-0.025f, -0.01f, 0.03f).Scaled(0.035f, 0.08f, 0.03f).Mesh(Primitives.Box, Skin);
        new GameObject("thumb").Under(hand).At(-0.02f, 0.035f, -0.01f).Turned(0f, 0f, 40f).Scaled(0.02f, 0.025f, 0.02f).Mesh(Primitives.Capsule, Skin);
        new GameObject("sleeve").Under(hand).At(0.05f, -0.06f, -0.16f).Turned(-60f, 0f, 0f).Scaled(0.09f, 0.12f, 0.09f).Mesh(Primitives.Cylinder, Sleeve);

        foreach (var m in Models)
            ItemModels.Build(m.Kind, new GameObject(m.Name).Under(hand).At(m.Offset).Turned(m.Euler.X, m.Euler.Y, m.Euler.Z).Scaled(m.Scale));

        // The code tablet shows the keypad code on its screen.
        var code = new GameObject("FPS_textcode").Under(hand.transform.Find("FPS_tabcode")!.gameObject).At(0f, 0.105f, -0.01f).Add<TextMesh>();
        code.characterSize = 0.045f;
        code.color = new Color(0.75f, 1f, 0.85f);
        code.anchor = TextAnchor.MiddleCenter;
        return hand;
    }
}
