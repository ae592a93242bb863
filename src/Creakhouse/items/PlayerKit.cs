using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The templates of the player's things: the stun-gun shot, the drink button and the climbing camera.</summary>
public static class PlayerKit
{
    public const float BulletLifetime = 4f;
    public const float BulletRadius = 0.05f;

    public static void Install(World world)
    {
        world.Templates.Register(ObjectNames.Bullet, Bullet);
        world.Templates.Register("UI/" + IcoBankaEnergy.ObjectName, DrinkButton);
        world.Templates.Register(ladder.ClimbCameraTemplate, CameraLadderDefaultPos.Template);
    }

    /// <summary>
    /// The stun-gun shot: a small glowing ball that flies under the shot's push and gravity (no drag)
    /// and removes itself after a few seconds. Enemies know it by its tag.
    /// </summary>
    static GameObject Bullet(World w)
    {
        var go = new GameObject(ObjectNames.Bullet).Tagged(Tags.Bullet)
            .Scaled(BulletRadius * 2f)
            .Mesh(Primitives.Sphere, ItemModels.Mat("bullet-glow", new Color(0.45f, 0.85f, 1f), glow: true))
            .Sphere(0.5f)
            .Body(1f, setup: b => { b.useGravity = true; b.drag = 0f; b.angularDrag = 0f; b.freezeRotation = true; });
        var light = go.AddComponent<Light>();
        light.color = new Color(0.5f, 0.85f, 1f);
        light.intensity = 1.5f;
        light.range = 2.5f;
        GameObject.Destroy(go, BulletLifetime);
        return go;
    }

    /// <summary>The drink button, bottom right beside the drop button, with the can count.</summary>
    static GameObject DrinkButton(World w)
    {
        var go = new GameObject(IcoBankaEnergy.ObjectName)
            .RectAt(new Vector2(1f, 0f), new Vector2(96f, 96f), new Vector2(-170f, 200f))
            .Image(new Color(1f, 1f, 1f, 0.9f), "can")
            .Button(null, KeyHints.Keys.Drink);
        ControlBadge.On(go, "E");
        var ico = go.AddComponent<IcoBankaEnergy>();
        go.GetComponent<Button>()!.onClick.AddListener(ico.StartEnergy);
        new GameObject("TextBankaEnergy").Under(go)
            .RectAt(new Vector2(1f, 0f), new Vector2(44f, 36f), new Vector2(6f, -6f))
            .Label(Hud.CountText(VariblesGlobal.BankaEnergy), 26, Color.White, TextAnchor.MiddleCenter)
            .GetComponent<Text>()!.outlineColor = Color.Black;
        return go;
    }
}
