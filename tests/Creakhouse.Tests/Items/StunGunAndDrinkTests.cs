/*
 * Drives the stun gun and the energy drinks through the test room: objects are tapped, screen
 * buttons pressed, and the result is read from the VariblesGlobal fields, the message on screen,
 * the sounds played and the objects present. These tests start from TakeTests.Room(), with the
 * player on the open floor, except the workbench test, which places the player in front of the
 * bench. Frames are stepped between an action and those checks that depend on a later frame. A
 * message still on screen would blur the next check, so WaitMessageGone comes first wherever a
 * second message, or its absence, matters.
 */
using System.Numerics;
using Creakhouse.Platform;
using Creakhouse.Tests.Player;
using Xunit;

namespace Creakhouse.Tests.Items;

public class StunGunAndDrinkTests
{
    [Fact]
    public void The_stun_gun_tells_what_it_does_only_at_its_first_take()
    {
        using var room = TakeTests.Room();
        room.PutAhead("gm_Pistol", 2f);
        room.Host.TapObject("gm_Pistol");
        Assert.Equal("Pistol", VariblesGlobal.SelectObject);
        Assert.Equal(VariblesGlobalText.Text3, room.MessageShown);
        // The first message has to be gone before the gun is taken again, or the null check at the
        // end would find this one still showing.
        room.WaitMessageGone();
        room.Host.Step(2);
        Assert.NotNull(room.Host.Find("IcoShoot"));
        Assert.NotNull(room.Host.Find("IcoBullet"));

        // Dropping the gun takes both of its icons off the screen; the second take below then has
        // to leave the message empty.
        room.Host.PressButton("IcoDropDown");
        room.Host.Step(2);
        Assert.Null(room.Host.Find("IcoShoot"));
        Assert.Null(room.Host.Find("IcoBullet"));
        room.PutAhead("gm_Pistol", 2f);
        room.Host.TapObject("gm_Pistol");
        Assert.Equal("Pistol", VariblesGlobal.SelectObject);
        Assert.Null(room.MessageShown);
    }

    [Fact]
    public void Firing_without_a_charge_says_so_and_while_hidden_does_nothing()
    {
        using var room = TakeTests.Room();
        room.Hold("Pistol");
        // Hidden, the button does not even give the message for an empty gun, which the last part
        // of this test gets with the same press.
        VariblesGlobal.PlayerHide = 1;
        room.Host.PressButton("IcoShoot");
        Assert.Null(room.MessageShown);
        Assert.Null(room.Host.Find("bullet"));

        // With a charge loaded only hiding stands in the way of a shot, so the unchanged count,
        // the missing bullet and the silence all come from it.
        VariblesGlobal.Ammo = 1;
        room.Host.PressButton("IcoShoot");
        Assert.Equal(1, VariblesGlobal.Ammo);
        Assert.Null(room.Host.Find("bullet"));
        Assert.Equal(0, room.Played("Sound/electricsound"));

        // Out of hiding and without a charge, the press is answered with Text1 but still makes no
        // bullet.
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.Ammo = 0;
        room.Host.PressButton("IcoShoot");
        Assert.Equal(VariblesGlobalText.Text1, room.MessageShown);
        Assert.Null(room.Host.Find("bullet"));
    }

    [Fact]
    public void A_shot_flies_from_the_muzzle_along_the_view()
    {
        using var room = TakeTests.Room();
        room.Host.DragLook(new Vector2(40f, 25f));   // turn right and look up a little
        room.Hold("Pistol");
        VariblesGlobal.Ammo = 2;
        // One frame passes after the look and the take; the aim and the muzzle are then read
        // before the shot, as the reference for its flight.
        room.Host.Step();
        var aim = room.Host.Get("FirstPersonCharacter").transform.forward;
        var muzzle = room.Host.Get("BulletPos").transform.position;
        room.Host.PressButton("IcoShoot");
        Assert.Equal(1, VariblesGlobal.Ammo);
        // The counter on screen follows at once: 2 charges less 1 shows "1" without a further
        // step.
        Assert.Equal("1", room.Host.Get("IcoBulletText").GetComponent<Text>()!.text);
        Assert.Equal(1, room.Played("Sound/electricsound"));
        var bullet = room.Host.Get("bullet");
        Assert.Equal("bullet", bullet.tag);
        room.Host.Step(5);
        var flown = bullet.transform.position - muzzle;
        Assert.True(flown.Length() > 1f, $"the shot moved {flown.Length()} m");
        // A dot product above 0.99 allows about 8 degrees off the aim, which leaves room for the
        // little the shot sinks in five frames.
        Assert.True(Vector3.Dot(Vector3.Normalize(flown), aim) > 0.99f);
        room.Host.StepSeconds(PlayerKit.BulletLifetime + 0.5f);
        Assert.Null(room.Host.Find("bullet"));
    }

    [Fact]
    public void A_level_shot_sinks_under_gravity_as_it_flies()
    {
        using var room = TakeTests.Room();
        room.Hold("Pistol");
        VariblesGlobal.Ammo = 1;
        room.Host.Step();
        var muzzle = room.Host.Get("BulletPos").transform.position;
        room.Host.PressButton("IcoShoot");
        var bullet = room.Host.Get("bullet");
        Assert.True(bullet.GetComponent<Rigidbody>()!.useGravity);
        room.Host.StepSeconds(0.2f);
        var body = bullet.GetComponent<Rigidbody>()!;
        // With gravity at 9.81, 0.2 s of falling gives about 1.96 m/s and 0.2 m, so the limits of
        // 1 m/s here and 0.1 m below leave about half as margin.
        Assert.True(body.velocity.Y < -1f, $"falling at {body.velocity.Y} m/s after 0.2 s");
        Assert.True(bullet.transform.position.Y < muzzle.Y - 0.1f, $"at {bullet.transform.position.Y}, muzzle {muzzle.Y}");
        // The player has not turned, so the view runs along +Z; 3 m in 0.2 s asks for some 15 m/s.
        Assert.True(bullet.transform.position.Z > muzzle.Z + 3f);   // still on its way forward
    }

    [Fact]
    public void The_workbench_assembles_the_gun_once_both_parts_are_found()
    {
        using var room = new TestRoomFixture();
        room.PlacePlayer(new Vector3(-90.5f, 1f, -84f), -90f);
        var gun = room.Host.World.FindIncludingInactive("gm_Pistol")!;
        var bench = room.Host.Get("Workbench").GetComponent<warbench>()!;
        // Until it is assembled the gun waits 100 m below its place on the bench, so assembling
        // shows as a move up to PosPistol.
        Assert.Equal(bench.PosPistol.Y - 100f, gun.transform.position.Y, 3);

        VariblesGlobal.PartPistol = 1;
        room.Host.TapObject("Workbench");
        Assert.Equal(VariblesGlobalText.Text11, room.MessageShown);
        Assert.Equal(0, bench.State);
        // Once this message is gone, the null check after the second tap proves that assembling
        // itself shows none.
        room.WaitMessageGone();

        VariblesGlobal.PartPistol = 2;
        room.Host.TapObject("Workbench");
        Assert.Equal(bench.PosPistol, gun.transform.position);
        Assert.Equal(1, bench.State);
        Assert.Equal(1, room.Played("Sound/metalhit"));
        Assert.Null(room.MessageShown);
        Assert.Equal(2, VariblesGlobal.PartPistol);

        // The parts count is still 2 here, yet another tap does not assemble again: the metal hit
        // stays at one play and no message comes.
        room.Host.TapObject("Workbench");
        Assert.Null(room.MessageShown);
        Assert.Equal(1, room.Played("Sound/metalhit"));
    }

    [Fact]
    public void Gun_parts_count_up_with_their_messages_even_when_one_is_dropped()
    {
        using var room = TakeTests.Room();
        room.PutAhead("PartPistol1", 2f);
        room.Host.TapObject("PartPistol1");
        Assert.Equal(1, VariblesGlobal.PartPistol);
        Assert.Equal(VariblesGlobalText.Text9, room.MessageShown);
        // There is no wait before this take, so the first part's message is still up; the count
        // has to reach 2 whether or not a new message can show.
        room.PutAhead("PartPistol2", 2f);
        room.Host.TapObject("PartPistol2");
        Assert.Equal(2, VariblesGlobal.PartPistol);
        Assert.Equal(VariblesGlobalText.Text9, room.MessageShown);   // the second part's message was dropped
        Assert.Null(room.Host.Find("PartPistol1"));
        Assert.Null(room.Host.Find("PartPistol2"));
    }

    [Fact]
    public void Charges_count_while_the_gun_is_away_and_show_when_it_is_held()
    {
        using var room = TakeTests.Room();
        room.PutAhead("Battery1", 2f);
        room.Host.TapObject("Battery1");
        Assert.Equal(VariblesGlobalText.Text2, room.MessageShown);
        room.PutAhead("Battery2", 2f);
        room.Host.TapObject("Battery2");
        Assert.Equal(2, VariblesGlobal.Ammo);
        // Both charges were taken before the gun was in hand, so the counter has to be filled from
        // Ammo when the gun comes up, not when a battery is taken.
        room.Hold("Pistol");
        Assert.Equal("2", room.Host.Get("IcoBulletText").GetComponent<Text>()!.text);
    }

    [Fact]
    public void Energy_drinks_are_counted_and_drunk_one_effect_at_a_time()
    {
        using var room = TakeTests.Room();
        Assert.Null(room.Host.Find("IcoBankaEnergy"));
        room.PutAhead("BankaEnergy1", 2f);
        room.Host.TapObject("BankaEnergy1");
        Assert.Equal(VariblesGlobalText.Text57, room.MessageShown);
        // Both cans show the same text, so the first message must be gone for the second check to
        // mean anything.
        room.WaitMessageGone();
        room.PutAhead("BankaEnergy2", 2f);
        room.Host.TapObject("BankaEnergy2");
        Assert.Equal(VariblesGlobalText.Text57, room.MessageShown);   // each can has its own once-only flag
        Assert.Equal(2, VariblesGlobal.BankaEnergy);
        Assert.Equal("2", room.Host.Get("TextBankaEnergy").GetComponent<Text>()!.text);

        room.Host.PressButton("IcoBankaEnergy");
        Assert.Equal(1, VariblesGlobal.BankaEnergy);
        Assert.Equal("1", room.Host.Get("TextBankaEnergy").GetComponent<Text>()!.text);
        Assert.Equal(2f, VariblesGlobal.EnergySpeed);
        Assert.Equal(1, room.Played("Sound/SoundDrink"));

        // During the effect, also in its last two seconds without the bonus, the button does nothing.
        room.Host.PressButton("IcoBankaEnergy");
        // Setting the time left skips most of the effect: at 1.5 s EnergySpeed is back to 0, but
        // the drink still counts as running and the button stays blocked.
        VariblesGlobal.BankaEnergyTime = 1.5f;
        room.Host.PressButton("IcoBankaEnergy");
        Assert.Equal(1, VariblesGlobal.BankaEnergy);
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);

        // 2 s outlasts the 1.5 s left, so the next press may drink the last can.
        room.Host.StepSeconds(2f);
        room.Host.PressButton("IcoBankaEnergy");
        Assert.Equal(0, VariblesGlobal.BankaEnergy);
        // The button goes away on a frame after the count reaches 0, not within the press.
        room.Host.Step();
        Assert.Null(room.Host.Find("IcoBankaEnergy"));

        // A can found after the last one was drunk brings the button back with its count.
        room.Host.StepSeconds(EnergyDrink.EffectSeconds);
        // The can is taken by a direct call, so reach and press time play no part; the effect was
        // waited out first, or the press below would be refused.
        new GameObject("BankaEnergy3").AddComponent<BankaEnergy>().TakeObject();
        room.Host.Step();
        Assert.NotNull(room.Host.Find("IcoBankaEnergy"));
        Assert.Equal("1", room.Host.Get("TextBankaEnergy").GetComponent<Text>()!.text);
        room.Host.PressButton("IcoBankaEnergy");
        Assert.Equal(0, VariblesGlobal.BankaEnergy);
        // More than 59 s left shows that this press began a new effect.
        Assert.True(VariblesGlobal.BankaEnergyTime > 59f);
    }
}
