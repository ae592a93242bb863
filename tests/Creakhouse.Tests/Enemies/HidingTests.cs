/*
 * Plays short scenes in a headless enemy hall to check hiding and the volumes that react to where
 * the player stands. A test builds an EnemyHall, often without either enemy, places the player,
 * steps some frames so that the scene notices, acts by tap, button or another placement, and then
 * reads the result. Results come from static fields such as those of VariblesGlobal, HumanMa and
 * HumanPa, and from looking up objects by name. Since those fields do not belong to a hall object,
 * tests set the ones they need after the hall is built and before the frames that read them.
 */
using System.Numerics;
using Creakhouse.Platform;
using Xunit;

namespace Creakhouse.Tests.Enemies;

/// <summary>Cabinets, the camera zones, the duct, the hint volumes, the rating prompt and the safe room.</summary>
public class HidingTests
{
    /// <summary>
    /// Gives null when the box, its text object or the Text component is missing, so a match with a
    /// real text also proves that the box is up. An expected text that is null would match a
    /// missing box.
    /// </summary>
    static string? MessageOnScreen(EnemyHall hall)
        => hall.Host.Find(Hud.MessageBoxName)?.transform.FindDeep(infoboxText.TextObjectName)?.gameObject.GetComponent<Text>()?.text;

    /// <summary>
    /// The two distances bracket the reach, which must lie between 3.9 and 4.5. The one flag then
    /// drives all three checks: the hiding state, the come-out button and the camera in use have to
    /// change together or not at all.
    /// </summary>
    [Theory]
    [InlineData(3.9f, true)]
    [InlineData(4.5f, false)]
    public void A_click_on_the_cabinet_within_reach_hides_the_player(float distance, bool hides)
    {
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        hall.PlayerAtCabinet(distance);
        hall.Host.Step();
        hall.Host.TapObject("Cabinet");
        Assert.Equal(hides ? 1 : 0, VariblesGlobal.PlayerHide);
        Assert.Equal(hides, hall.Host.Find(HidingTemplates.ShowMeName) != null);
        var cabinetCam = hall.Host.Get("Cabinet").GetComponent<Camera>();
        Assert.Equal(hides, hall.Host.World.RenderingCamera == cabinetCam);
    }

    [Fact]
    public void The_come_out_button_ends_the_hiding_and_gives_back_the_view()
    {
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        hall.PlayerAtCabinet();
        hall.Host.Step();
        var before = hall.Player.transform.position;
        hall.Host.TapObject("Cabinet");
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        Assert.Equal(before, hall.Player.transform.position); // the body stays where it stood
        Assert.Contains(hall.Host.World.Audio.History, h => h.clip == Creakhouse.Art.SoundNames.SoundCabinet);

        // A frame runs between the press and the checks, so the test asks for the restored state
        // one frame later, not at once.
        hall.Host.PressButton(HidingTemplates.ShowMeName);
        hall.Host.Step();
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Null(hall.Host.Find(HidingTemplates.ShowMeName));
        Assert.Equal("MainCamera", hall.Host.World.RenderingCamera!.gameObject.tag);
    }

    /// <summary>Ways out of the cabinet a player with the cursor captured has: a click at the crosshair, or the button's keys.</summary>
    [Theory]
    [InlineData("click", 0.1f, true)]
    [InlineData("click", 0.6f, false)]  // a long press is not a click
    [InlineData("E", 0f, true)]
    [InlineData("Space", 0f, true)]
    public void Inside_a_cabinet_a_click_at_the_crosshair_or_the_buttons_key_comes_out(string how, float hold, bool comesOut)
    {
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        hall.PlayerAtCabinet();
        hall.Host.Step();
        hall.Host.TapObject("Cabinet");
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        // These frames keep the tap that hid the player apart from the input under test.
        hall.Host.Step(10);

        if (how == "click") hall.Host.TapCentre(hold);
        else
        {
            // Any value of how other than click is parsed as a KeyCode name, so a new row must
            // spell an enum member exactly or Enum.Parse throws. The hold time plays no part here:
            // the key is pressed for one frame run by hand and never released, so the press alone
            // has to bring the player out.
            var feeder = new Creakhouse.Desktop.Input.InputFeeder(hall.Host.World);
            var raw = new Creakhouse.Desktop.Input.RawInput { ScreenWidth = 1280, ScreenHeight = 720 };
            raw.Keys[(int)Enum.Parse<KeyCode>(how)] = true;
            feeder.Apply(raw);
            hall.Host.World.Frame(hall.Host.FrameTime);
        }
        hall.Host.Step();
        Assert.Equal(comesOut ? 0 : 1, VariblesGlobal.PlayerHide);
        Assert.Equal(comesOut, hall.Host.Find(HidingTemplates.ShowMeName) == null);
        Assert.Equal(comesOut, hall.Host.World.RenderingCamera!.gameObject.tag == "MainCamera");
    }

    [Fact]
    public void Hiding_is_refused_within_a_second_after_the_grandmother_saw_the_player()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        hall.PlayerAtCabinet();
        // She faces the player's side of the hall from here, and a single frame must be enough for
        // her to see. The check on MaSee guards this setup, since without a sighting the refusal
        // below would have no cause.
        hall.PutGrandmother(new Vector3(9.1f, 0f, 20f), 180f);
        hall.Host.Step();
        Assert.Equal(1, VariblesGlobal.MaSee);
        // A dart drops her: she sees nothing more, but keeps the player in mind for a second.
        hall.Dart(ma);
        // This is the window under test: she is down in state 2, yet MaSee is still 1.
        Assert.Equal(2, ma.State);
        Assert.Equal(1, VariblesGlobal.MaSee);

        hall.Host.TapObject("Cabinet");
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(VariblesGlobalText.Text4, MessageOnScreen(hall));
        // An empty Text4 would make the comparison above say little, so the text itself is checked
        // too.
        Assert.False(string.IsNullOrEmpty(VariblesGlobalText.Text4));

        // Only MaSee has to change here. The same tap from the same spot then works, which shows
        // that the earlier refusal did not come from the distance.
        hall.Until(() => VariblesGlobal.MaSee == 0, 1f, "forgetting the player");
        hall.Host.TapObject("Cabinet");
        Assert.Equal(1, VariblesGlobal.PlayerHide);
    }

    [Fact]
    public void Hiding_is_allowed_while_only_the_dog_sees_the_player()
    {
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        // The flag is set by hand with neither of the old couple in the hall, so DogSee is the
        // only sighting that could refuse the hiding.
        VariblesGlobal.DogSee = 1;
        hall.PlayerAtCabinet();
        hall.Host.Step();
        hall.Host.TapObject("Cabinet");
        Assert.Equal(1, VariblesGlobal.PlayerHide);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void About_one_hiding_in_three_calls_the_grandmother_when_the_cabinet_may(bool callGrandMa)
    {
        // With a chance of one in three, 300 hidings give 100 calls on average with a standard
        // deviation of about 8, so the range 75 to 125 leaves some three deviations on either
        // side. When the cabinet may not call, the count must be exactly zero.
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        var cabinet = hall.Host.Get("Cabinet").GetComponent<CameraHide>()!;
        cabinet.CallGrandMA = callGrandMa;
        hall.PlayerAtCabinet();
        hall.Host.Step();
        var far = new Vector3(-9f, 0f, 55f);
        int calls = 0;
        const int hidings = 300;
        for (int i = 0; i < hidings; i++)
        {
            // The target is moved away before each hiding. Otherwise the player's position left by
            // an earlier call would be counted again.
            HumanMa.PositionGo = far;
            // HideMe is called directly, so neither the click nor the reach plays a part in the
            // count.
            cabinet.HideMe();
            if (HumanMa.PositionGo == hall.Player.transform.position) calls++;
            hall.Host.Get(HidingTemplates.ShowMeName).GetComponent<ShowMe>()!.ShowMePls();
            hall.Host.Step();
        }
        if (callGrandMa) Assert.InRange(calls, 75, 125);
        else Assert.Equal(0, calls);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
    }

    [Fact]
    public void A_hidden_player_is_never_seen_even_when_she_comes_to_the_cabinet()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        // She starts far off with a target just ahead of her, which leaves the player time to hide
        // before she comes near.
        hall.PutGrandmother(new Vector3(-10f, 0f, 55f), 0f);
        HumanMa.PositionGo = new Vector3(-10f, 0f, 58f);
        hall.PlayerAtCabinet();
        hall.Host.Step();
        hall.Host.TapObject("Cabinet");
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        // Everything she hears leads her past the cabinet, again and again.
        for (int i = 0; i < 4; i++)
        {
            HumanMa.PositionGo = hall.PlayerFeet;
            // State 3 also ends the wait, so a wrong sighting fails at the state check below
            // instead of running into the 30 second limit.
            hall.Until(() => Vector3.Distance(ma.transform.position, hall.PlayerFeet) < 2.5f || ma.State == 3, 30f, "her coming to the cabinet");
            hall.Host.StepSeconds(6f);
            Assert.NotEqual(3, ma.State);
            Assert.NotEqual(4, ma.State);
            Assert.Equal(0, VariblesGlobal.MaSee);
        }
        Assert.Equal(0, VariblesGlobal.Death);
    }

    [Fact]
    public void Camera_zones_alarm_the_grandfather_only_while_he_stands_at_his_post()
    {
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        // No grandfather stands in this hall, so the test plays his part by setting CameraPosition
        // itself.
        HumanPa.CameraPosition = false;
        // Keeps the X and Z of the zone's centre but sets the height to zero, so the player is
        // placed at floor level and not in mid-air.
        hall.PutPlayer(EnemyTestScene.Zone2Centre with { Y = 0f });
        hall.Host.Step(3);
        Assert.Null(hall.Host.Find(HidingTemplates.IcoCameraName));
        Assert.Equal(0, HumanPa.State2);

        // The player leaves before the flag changes, so the next placement is a fresh entry into
        // the zone. Staying inside would test something else.
        hall.PutPlayer(new Vector3(0f, 0f, 14f));
        hall.Host.Step(3);
        HumanPa.CameraPosition = true;
        hall.PutPlayer(EnemyTestScene.Zone2Centre with { Y = 0f });
        hall.Host.Step(3);
        Assert.Equal(1, HumanPa.State2);
        Assert.NotNull(hall.Host.Find(HidingTemplates.IcoCameraName));

        // In again while the icon still pulses: the alarm again, no second icon.
        HumanPa.State2 = 0;
        hall.PutPlayer(new Vector3(0f, 0f, 14f));
        hall.Host.Step(3);
        hall.PutPlayer(EnemyTestScene.Zone2Centre with { Y = 0f });
        hall.Host.Step(3);
        Assert.Equal(1, HumanPa.State2);
        // Counts over all objects, because a lookup by name returns one object and would not
        // reveal a second icon.
        Assert.Single(hall.Host.World.AllObjects, o => o.name == HidingTemplates.IcoCameraName);
    }

    [Fact]
    public void Once_the_cable_is_cut_zone_one_is_silent_and_zone_two_still_watches()
    {
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        // Camera01 at 1 is the cut cable. CameraPosition is left as the new hall has it, and the
        // alarm from zone two at the end shows that the cameras could still raise one, so the
        // silence of zone one is due to the cable.
        VariblesGlobal.Camera01 = 1;
        hall.PutPlayer(EnemyTestScene.Zone1Centre with { Y = 0f });
        hall.Host.Step(3);
        Assert.Equal(0, HumanPa.State2);
        Assert.Null(hall.Host.Find(HidingTemplates.IcoCameraName));

        hall.PutPlayer(EnemyTestScene.Zone2Centre with { Y = 0f });
        hall.Host.Step(3);
        Assert.Equal(1, HumanPa.State2);
    }

    [Fact]
    public void The_camera_icon_swells_and_shrinks_between_140_and_180()
    {
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        // The icon is added straight to the screen, without a zone or an alarm, so only its own
        // pulsing is measured.
        var icon = Hud.AddElement(HidingTemplates.IcoCameraName);
        var rect = icon.GetComponent<RectTransform>()!;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            hall.Host.Step();
            // The icon may be gone before the 200 frames are over, so only sizes read while it is
            // alive count.
            if (icon.IsAlive) { min = MathF.Min(min, rect.sizeDelta.X); max = MathF.Max(max, rect.sizeDelta.X); }
        }
        // Each range works both ways: the icon must shrink to 141.5 or less but not below 139, and
        // swell to at least 178.5 but not beyond 181.5. The slack allows for a frame that stops
        // short of a turning point or steps past it.
        Assert.InRange(min, 139f, 141.5f);
        Assert.InRange(max, 178.5f, 181.5f);
    }

    [Fact]
    public void An_alarm_brings_the_grandfather_from_his_post()
    {
        using var hall = new EnemyHall(1, grandmother: false);
        var pa = hall.Grandfather;
        // These frames let him report himself at his post. Without CameraPosition the zone would
        // raise no alarm.
        hall.Host.Step(2);
        Assert.True(HumanPa.CameraPosition);
        hall.PutPlayer(EnemyTestScene.Zone2Centre with { Y = 0f });
        hall.Host.Step(3);
        Assert.NotNull(hall.Host.Find(HidingTemplates.IcoCameraName));
        // Unlike in the halls without him, State2 is back at 0 here: he has already taken up the
        // alarm and turned it into a target near the player.
        Assert.Equal(0, HumanPa.State2);
        Assert.True(Vector3.Distance(HumanPa.PositionGo, hall.Player.transform.position) < 0.5f);
        hall.Host.StepSeconds(1f);
        Assert.False(HumanPa.CameraPosition);
        Assert.Equal("walk", pa.AnimT2);
    }

    [Fact]
    public void Inside_the_duct_the_crouch_button_goes_away_and_comes_back_outside()
    {
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        hall.PutPlayer(EnemyTestScene.DuctCentre with { Y = 0f });
        hall.Host.Step(3);
        // The test reads the flag tCanvasUpDown, 1 inside and 0 outside, and does not look up the
        // button itself.
        Assert.Equal(1, VariblesGlobal.tCanvasUpDown);
        hall.PutPlayer(new Vector3(9f, 0f, 3f));
        hall.Host.Step(3);
        Assert.Equal(0, VariblesGlobal.tCanvasUpDown);
    }

    [Fact]
    public void A_hint_volume_shows_its_message_once_and_goes()
    {
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        hall.PutPlayer(new Vector3(5f, 0f, 56f));
        hall.Host.Step(3);
        Assert.Equal(VariblesGlobalText.Text22, MessageOnScreen(hall));
        Assert.Null(hall.Host.Find("HelpDiraPol"));
    }

    [Fact]
    public void A_hint_volume_touched_under_another_message_removes_itself_unseen()
    {
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        // The true result confirms that this message got the box, so the hint volume meets an
        // occupied one.
        Assert.True(Hud.ShowMessage("first"));
        hall.PutPlayer(new Vector3(-5f, 0f, 56f));
        hall.Host.Step(3);
        Assert.Null(hall.Host.Find("HelpCar"));
        Assert.Equal("first", MessageOnScreen(hall));
        // Six seconds are enough for the first message to go. The player then leaves and returns,
        // and the box must stay away: the hint is lost for good, not put off until the screen is
        // free.
        hall.Host.StepSeconds(6f);
        Assert.Null(hall.Host.Find(Hud.MessageBoxName));
        hall.PutPlayer(new Vector3(0f, 0f, 40f));
        hall.Host.Step(3);
        hall.PutPlayer(new Vector3(-5f, 0f, 56f));
        hall.Host.Step(3);
        Assert.Null(hall.Host.Find(Hud.MessageBoxName));
    }

    [Fact]
    public void The_rating_prompt_of_the_safe_room_opens_the_store_page_and_closes()
    {
        var settings = new GameSettings(new Dictionary<string, string> { ["storeUrl"] = "https://store.example/details?id=" });
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false, settings: settings);
        hall.PutPlayer(new Vector3(14.5f, 0f, 3f));
        hall.Host.Step(3);
        var panel = hall.Host.Get(HidingTemplates.PanelSafeZoneName);
        // The volume is already gone while its panel is open, so walking in again cannot bring a
        // second prompt from it.
        Assert.Null(hall.Host.Find("HelpSafeZona2"));
        Assert.Equal(VariblesGlobalText.Text33, panel.transform.FindDeep("TextRateZone68")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(VariblesGlobalText.Text32, panel.transform.FindDeep("TextCloseBtn")!.gameObject.GetComponent<Text>()!.text);

        hall.Host.PressButton("BtnRateYes");
        Assert.Equal(new[] { "https://store.example/details?id=" + hall.Host.World.Services.PackageIdentifier }, hall.Host.Shell.OpenedUrls);
        // Opening the store page does not close the prompt; only the close button does.
        Assert.NotNull(hall.Host.Find(HidingTemplates.PanelSafeZoneName));
        hall.Host.PressButton("BtnRateClose");
        hall.Host.Step();
        Assert.Null(hall.Host.Find(HidingTemplates.PanelSafeZoneName));
    }

    /// <summary>
    /// The rows fix how the address is joined: {id} is replaced where it stands, an address ending
    /// in = or / gets the identifier straight after it, and others get an id parameter, with ? when
    /// there is no query yet and &amp; when there is one.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/details?id=", "https://store.example/details?id=com.creakhouse.game")]
    [InlineData("https://store.example/apps/", "https://store.example/apps/com.creakhouse.game")]
    [InlineData("https://example.com/store", "https://example.com/store?id=com.creakhouse.game")]
    [InlineData("https://example.com/store?lang=en", "https://example.com/store?lang=en&id=com.creakhouse.game")]
    [InlineData("market://details?id={id}&ref=safe", "market://details?id=com.creakhouse.game&ref=safe")]
    public void The_store_page_carries_the_package_identifier(string store, string page)
        => Assert.Equal(page, PanelSafeZone.StorePage(store, "com.creakhouse.game"));

    [Fact]
    public void Without_a_store_address_the_rating_button_opens_nothing()
    {
        using var hall = new EnemyHall(1, grandmother: false, grandfather: false);
        // The panel is added by hand, so the test needs no walk into the safe room.
        Hud.AddElement(HidingTemplates.PanelSafeZoneName);
        hall.Host.Step();
        hall.Host.PressButton("BtnRateYes");
        Assert.Empty(hall.Host.Shell.OpenedUrls);
    }

    [Fact]
    public void The_safe_room_is_out_of_the_enemies_reach()
    {
        using var hall = new EnemyHall(1, grandfather: false);
        var ma = hall.Grandmother;
        var corners = new List<Vector3>();
        // Doors count as passable here, so it is not merely a closed door that keeps the path from
        // being complete.
        var status = hall.Host.World.Navigation.CalculatePath(new Vector3(0f, 0f, 3f), EnemyTestScene.SafeRoomCentre, corners, canOpenDoors: true);
        Assert.NotEqual(NavPathStatus.PathComplete, status);

        // The player in the safe room, in her plain view through the duct: she comes no further than the wall.
        hall.PutPlayer(EnemyTestScene.SafeRoomCentre);
        HumanMa.PositionGo = EnemyTestScene.SafeRoomCentre;
        // Runs 1200 frames, 20 seconds at 60 frames a second, and checks in every one of them, so
        // even a brief step past the wall or a moment in state 3 fails.
        for (int i = 0; i < 60 * 20; i++)
        {
            hall.Host.Step();
            Assert.True(ma.transform.position.X < EnemyTestScene.HallHalfWidth, $"she got into the safe room at {ma.transform.position}");
            Assert.NotEqual(3, ma.State);
        }
    }
}
