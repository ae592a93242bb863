using System.Numerics;
using Creakhouse.Art;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The wall keypad with its ten buttons and its red and green lamps, the green lamp over the
/// yard door, and the live cable.
/// </summary>
public static class KeypadModels
{
    static Material? _case, _key;
    static Material Case => _case ??= Materials.Tinted(Materials.Metal, new Color(0.35f, 0.37f, 0.4f), "KeypadCase");
    static Material Key => _key ??= new Material(new Color(0.78f, 0.77f, 0.72f)) { Name = "KeypadKey" };
    static Material? _screen;
    static Material Screen => _screen ??= new Material(new Color(0.03f, 0.06f, 0.04f)) { Name = "KeypadScreen" };

    /// <summary>Name of the keypad button that types <paramref name="digit"/>.</summary>
    public static string ButtonName(int digit) => "CodeButton" + digit;

    /// <summary>
    /// A keypad on a wall. Its face looks along −Z turned by <paramref name="yaw"/> and its back
    /// goes into the wall: at the usual 90 it hangs on a wall that faces −X and the player stands
    /// on its −X side; at 0 on a wall that faces −Z. <paramref name="position"/> is the middle of
    /// its face. Buttons are "CodeButton0" to "CodeButton9", in three rows of 1-2-3, 4-5-6, 7-8-9
    /// and 0 below, each turned so that its own X axis, along which a press sinks it, points into
    /// the wall; the red lamp "CodeColorRed" and the green "CodeColorGreen" sit on top.
    /// </summary>
    public static GameObject Keypad(GameObject? parent, Vector3 position, string name = "Keypad", float yaw = 90f)
    {
        // Its back (+Z) goes into the wall and its face (−Z) looks out; seen from the front, its
        // +X is the player's right.
        var pad = new GameObject(name).Under(parent).At(position).Turned(0, yaw, 0);
        new GameObject("Case").Under(pad).At(0, 0.04f, 0.025f).Scaled(0.2f, 0.38f, 0.05f).Mesh(PrimitiveType.Box, Case).Box().Static();
        // The little screen over the buttons: the digits keyed so far.
        new GameObject("KeypadScreen").Under(pad).At(0, 0.125f, -0.001f).Scaled(0.16f, 0.05f, 0.004f).Mesh(PrimitiveType.Box, Screen);
        new GameObject(KeypadDisplay.ObjectName).Under(pad).At(0, 0.125f, -0.004f)
            .Add<TextMesh>(t => { t.text = ""; t.characterSize = 0.038f; t.color = new Color(0.45f, 1f, 0.55f); })
            .gameObject.AddComponent<KeypadDisplay>();
        for (int digit = 0; digit <= 9; digit++)
        {
            int row = digit == 0 ? 3 : (digit - 1) / 3;
            int col = digit == 0 ? 1 : (digit - 1) % 3;
            var at = new Vector3((col - 1) * 0.05f, 0.06f - row * 0.05f, -0.008f);
            var button = new GameObject(ButtonName(digit)).Under(pad).At(at).Turned(0, -90, 0).Scaled(0.016f, 0.04f, 0.04f)
                .Mesh(PrimitiveType.Box, Key).Box();
            button.Add<CODE>(c => c.NameB = digit.ToString(System.Globalization.CultureInfo.InvariantCulture));
            new GameObject("Digit").Under(pad).At(at + new Vector3(0, 0, -0.0095f))
                .Add<TextMesh>(t => { t.text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture); t.characterSize = 0.028f; t.color = new Color(0.08f, 0.08f, 0.08f); });
        }
        Lamp(pad, CODE.RedLampName, new Vector3(-0.04f, 0.19f, -0.01f), Materials.LampRed, new Color(1f, 0.15f, 0.1f), on: true);
        Lamp(pad, CODE.GreenLampName, new Vector3(0.04f, 0.19f, -0.01f), Materials.LampGreen, new Color(0.2f, 1f, 0.3f), on: true);
        return pad;
    }

    static GameObject Lamp(GameObject parent, string name, Vector3 at, Material glow, Color lightColor, bool on)
    {
        var lamp = new GameObject(name).Under(parent).At(at).Scaled(0.022f).Mesh(PrimitiveType.Sphere, glow);
        new GameObject(name + "Light").Under(lamp).At(0, 0, -4f)
            .Add<Light>(l => { l.color = lightColor; l.intensity = 0.6f; l.range = 1.2f; l.enabled = on; });
        return lamp;
    }

    /// <summary>The green lamp "CodeDoorGreen" over the yard door; the cable hides it until it is cut.</summary>
    public static GameObject DoorLamp(GameObject? parent, Vector3 position)
    {
        var lamp = new GameObject(RedCabel.DoorLampName).Under(parent).At(position).Scaled(0.08f).Mesh(PrimitiveType.Sphere, Materials.LampGreen);
        new GameObject("Cage").Under(lamp).Scaled(1.25f, 0.3f, 1.25f).Mesh(PrimitiveType.Cylinder, Materials.Rust);
        new GameObject("DoorLampLight").Under(lamp).At(0, -1.5f, 0)
            .Add<Light>(l => { l.color = new Color(0.2f, 1f, 0.3f); l.intensity = 0.9f; l.range = 3f; });
        return lamp;
    }

    /// <summary>
    /// A live red cable running along a wall from a junction box, <paramref name="length"/>
    /// metres along its forward (+Z turned by yaw); the whole run is one thing to press.
    /// </summary>
    public static RedCabel Cable(GameObject? parent, string name, Vector3 position, float yaw, float length = 1.2f)
    {
        var cable = new GameObject(name).Under(parent).At(position).Turned(0, yaw, 0);
        cable.Box(size: new Vector3(0.12f, 0.12f, length), center: new Vector3(0, 0, length / 2));
        new GameObject("Wire").Under(cable).At(0, 0, length / 2).Turned(90, 0, 0).Scaled(0.035f, length / 2, 0.035f)
            .Mesh(PrimitiveType.Cylinder, Materials.CableRed);
        new GameObject("Junction").Under(cable).Scaled(0.16f, 0.16f, 0.08f).Mesh(PrimitiveType.Box, Case);
        new GameObject("Warning").Under(cable).At(0, 0.04f, -0.041f).Scaled(0.06f, 0.05f, 0.002f).Mesh(PrimitiveType.Box, new Material(new Color(0.9f, 0.75f, 0.1f)) { Name = "Warning" });
        for (int i = 0; i < 3; i++)
            new GameObject("Clip" + i).Under(cable).At(0, 0, length * (i + 1) / 4f).Scaled(0.06f, 0.06f, 0.02f).Mesh(PrimitiveType.Box, Materials.Rubber);
        // Where the cable meets the wall socket, a few sparks glow.
        new GameObject("Spark").Under(cable).At(0, 0, length).Scaled(0.03f).Mesh(PrimitiveType.Sphere, Materials.Glow);
        return cable.Add<RedCabel>();
    }
}
