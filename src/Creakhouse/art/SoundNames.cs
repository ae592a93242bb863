namespace Creakhouse.Art;

/// <summary>
/// Names of the clips in <c>World.Clips</c>. The one-shot templates ("Sound/doorClose", ...) play
/// the clip named after the last part of their path; the rest are played by behaviours directly.
/// </summary>
public static class SoundNames
{
    // ---- played by behaviours directly

    public const string StepWood1 = "stepWood1", StepWood2 = "stepWood2", StepWood3 = "stepWood3", StepWood4 = "stepWood4";
    public const string StepGrass1 = "stepGrass1", StepGrass2 = "stepGrass2", StepGrass3 = "stepGrass3", StepGrass4 = "stepGrass4";
    public const string StepGravel1 = "stepGravel1", StepGravel2 = "stepGravel2", StepGravel3 = "stepGravel3", StepGravel4 = "stepGravel4";
    /// <summary>The player's footsteps indoors, for the first-person controller's list.</summary>
    public static readonly string[] WoodSteps = { StepWood1, StepWood2, StepWood3, StepWood4 };
    /// <summary>The player's footsteps in the yard.</summary>
    public static readonly string[] GrassSteps = { StepGrass1, StepGrass2, StepGrass3, StepGrass4 };
    /// <summary>The player's footsteps on the gravel paths.</summary>
    public static readonly string[] GravelSteps = { StepGravel1, StepGravel2, StepGravel3, StepGravel4 };
    public const string Jump = "jump";
    public const string Land = "land";

    /// <summary>Looping footsteps of the enemies (their step sources play these with volume 0 or 1).</summary>
    public const string GrannySteps = "grannySteps", GrandpaSteps = "grandpaSteps", DogSteps = "dogSteps";
    /// <summary>Loops of the old couple's feet on the stairs: the same pace, each tread creaking under them.</summary>
    public const string GrannyStairs = "grannyStairs", GrandpaStairs = "grandpaStairs";

    public const string DoorCreakOpen = "doorCreakOpen", DoorCreakClose = "doorCreakClose";
    public const string DogGrowl = "dogGrowl", DogBark = "dogBark";
    /// <summary>Loops of the dog in the yard: paws at a trot and at the gallop, panting, the growl while it chases, eating.</summary>
    public const string DogStepsYard = "dogStepsYard", DogGallop = "dogGallop", DogPant = "dogPant", DogGrowlLoop = "dogGrowlLoop", DogEat = "dogEat";
    /// <summary>The jaws closing on the player.</summary>
    public const string DogBite = "dogBite";
    public const string GrannyLaugh = "grannyLaugh", GrandpaLaugh = "grandpaLaugh";
    public const string Kick = "kick";
    public const string StunZap = "stunZap";
    public const string KeypadBeep = "keypadBeep", KeypadAccept = "keypadAccept", KeypadDeny = "keypadDeny";
    public const string CarStart = "carStart";
    /// <summary>Loop: the car idling and driving off.</summary>
    public const string CarEngine = "carEngine";
    /// <summary>Loop: the boat's outboard motor.</summary>
    public const string BoatMotor = "boatMotor";
    public const string WoodBreak = "woodBreak", MetalClank = "metalClank", GlassBreak = "glassBreak";
    /// <summary>Loop: the old radio's waltz.</summary>
    public const string RadioTune = "radioTune";
    /// <summary>Loop: the pounding heart while an enemy sees the player.</summary>
    public const string Heartbeat = "heartbeat";
    /// <summary>The stab of being seen.</summary>
    public const string SeenSting = "seenSting";
    /// <summary>Loop: a body dragged over the boards.</summary>
    public const string Drag = "drag";
    /// <summary>Loop: wind in the yard at night.</summary>
    public const string Wind = "wind";

    // ---- played by the one-shot templates (clip name = last part of the template's path)

    public const string DoorClose = "doorClose", DoorOpen = "doorOpen", SoundDoor2 = "SoundDoor2", OpenMetal = "OpenMetal", SafeClick = "safeclick";
    public const string SoundPut = "SoundPut", MetalHit = "metalhit", ElectricSound = "electricsound", SoundDrink = "SoundDrink";
    public const string OpenCode = "openCode", SoundBeep = "soundBeep", SoundElectricalReset = "SoundElectricalReset";
    public const string BreakWood = "breakwood", WallBreak = "wallBreak", SoundComplete = "SoundComplete", SoundDoorCrash = "SoundDoorCrash";
    public const string SoundCabinet = "SoundCabinet", SoundBoxCrash = "SoundBoxCrash", SoundBoxCrash2 = "SoundBoxCrash2";
    public const string KickSound = "kickSound", DeadMan = "deadman", SoundDogAttack = "soundDogAttack", SoundDogVoice = "soundDogVoice";
    public const string SoundDropMe = "SoundDropMe", SoundDeathMe = "SoundDeathMe", SoundDogs = "SoundDogs", SoundSvist = "SoundSvist";
    public const string SoundGrannyLaught1 = "SoundGrannyLaught1", SoundGrannyLaught2 = "SoundGrannyLaught2", SoundGrandpaLaught1 = "SoundGrandpaLaught1";
}
