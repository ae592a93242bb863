using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>The dog's body: each animator flag shows its pose, and the gait follows the pace.</summary>
public class DogRigTests
{
    const string Scene = "dogrig";

    /// <summary>A bare patch of ground with the dog's figure and nothing driving it but the test.</summary>
    static (HeadlessHost host, GameObject dog) Figure()
    {
        GameStatics.Reset();
        var host = new HeadlessHost(w =>
        {
            Creakhouse.Art.Sounds.Install(w);
            w.Scenes.Register(Scene, _ =>
            {
                new GameObject("Ground").At(0f, -0.1f, 0f).Scaled(40f, 0.2f, 40f).Mesh(PrimitiveType.Box, new Material()).Box().Static();
                DogKit.Figure(Vector3.Zero);
            });
        });
        host.LoadScene(Scene);
        host.Step();
        return (host, host.Get(ObjectNames.Dog));
    }

    static void Show(GameObject dog, string flag)
    {
        var a = dog.GetComponent<Animator>()!;
        foreach (var f in DogGrandpa.Flags) a.SetBool(f, false);
        a.SetBool(DogGrandpa.DieFlag, false);
        a.SetBool(flag, true);
    }

    /// <summary>The head's height above the ground, the jaw's widest opening and the body's roll over a second and a half of a pose.</summary>
    static (float headLow, float headHigh, float jawMax, float roll) Watch(HeadlessHost host, DogRig rig)
    {
        host.StepSeconds(1.5f);
        float low = float.MaxValue, high = float.MinValue, jaw = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            float y = rig.Head.position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
            jaw = MathF.Max(jaw, rig.JawOpen);
        }
        float roll = MathX.Angle(Vector3.Transform(Vector3.UnitY, rig.Body.rotation), Vector3.UnitY);
        return (low, high, jaw, roll);
    }

    [Fact]
    public void Each_flag_shows_its_own_pose()
    {
        var (host, dog) = Figure();
        using var _ = host;
        var rig = dog.GetComponent<DogRig>()!;

        Show(dog, "isIdle");
        var idle = Watch(host, rig);
        Assert.InRange(idle.headLow, 0.9f, 1.4f);
        Assert.True(idle.roll < 5f);

        Show(dog, "isEat");
        var eat = Watch(host, rig);
        Assert.True(eat.headHigh < 0.55f, $"eating, the head comes down to the meat (highest {eat.headHigh:F2} m)");
        Assert.True(eat.jawMax > 10f, "and the jaws chew");

        Show(dog, "isWalking2");
        var prowl = Watch(host, rig);
        Assert.True(prowl.headHigh < idle.headLow, "the prowl carries the head low");
        Assert.True(rig.ProwlWeight > 0.99f);

        Show(dog, "isAttacking");
        var attack = Watch(host, rig);
        Assert.True(attack.jawMax > 25f, "the attack snaps the jaws wide");
        Assert.True(rig.AttackWeight > 0.99f);

        Show(dog, DogGrandpa.DieFlag);
        var lying = Watch(host, rig);
        Assert.InRange(lying.roll, 75f, 95f);
        Assert.True(lying.headHigh < 0.6f, "stunned, it lies on its side");

        // "die" stays on after a stun; the dog gets up with the next flag.
        dog.GetComponent<Animator>()!.SetBool("isIdle", true);
        host.StepSeconds(1.5f);
        Assert.True(rig.LieWeight < 0.01f);
    }

    [Fact]
    public void Its_legs_swing_with_the_pace_and_it_gallops_when_fast()
    {
        var (host, dog) = Figure();
        using var _ = host;
        var rig = dog.GetComponent<DogRig>()!;
        Show(dog, "isWalking");

        // Standing with the walking flag on: the legs stay still.
        host.StepSeconds(1f);
        Assert.True(MaxSwing(host, rig) < 3f);

        // Moving at its trot: the legs swing, no gallop.
        float Swing(float speed)
        {
            float max = 0f;
            for (int i = 0; i < 120; i++)
            {
                dog.transform.position += new Vector3(0f, 0f, speed / 60f);
                host.Step();
                if (i > 60) max = MathF.Max(max, MathX.Angle(Vector3.Transform(-Vector3.UnitY, rig.Upper[0].localRotation), -Vector3.UnitY));
            }
            return max;
        }
        Assert.True(Swing(DogGrandpa.SlowSpeed) > 15f);
        Assert.True(rig.GallopWeight < 0.1f);
        Assert.True(Swing(DogGrandpa.FastSpeed) > 30f);
        Assert.True(rig.GallopWeight > 0.9f);

        // On a turntable the viewer shows it walking without moving it.
        rig.DisplayPace = 2f;
        host.StepSeconds(1f);
        Assert.True(MaxSwing(host, rig) > 15f);
    }

    static float MaxSwing(HeadlessHost host, DogRig rig)
    {
        float max = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            max = MathF.Max(max, MathX.Angle(Vector3.Transform(-Vector3.UnitY, rig.Upper[0].localRotation), -Vector3.UnitY));
        }
        return max;
    }
}
