using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// One button of the wall keypad. A tap types its digit; the keypad keeps the last four digits
/// and opens as soon as they equal the code of this attempt. There is no enter or clear key and
/// no penalty: a wrong digit only beeps. A press pushes the button in, along its own X axis
/// (which points into the keypad), so a keypad works on a wall of any facing; it pops back when
/// the press ends.
/// </summary>
public sealed class CODE : ClickToTake
{
    public const string Opened = "OPEN";
    public const string RedLampName = "CodeColorRed";
    public const string GreenLampName = "CodeColorGreen";
    /// <summary>How far a pressed button sinks into the keypad, metres.</summary>
    public const float PushDepth = 0.015f;

    /// <summary>The digit this button types, "0" to "9".</summary>
    public string NameB = "0";
    /// <summary>Where the button rests and where it is pushed in, in its parent's frame, so it pops back exactly.</summary>
    Vector3 _rest, _pushed;
    bool ActivateCode;
    GameObject? CodeColorRed;
    GameObject? CodeColorGreen;

    protected override void Awake()
    {
        Player = Find(ObjectNames.Player);
        // Pushed, it sinks along its own X axis.
        _rest = transform.localPosition;
        _pushed = Placement.LocalPoint(transform, transform.position + transform.right * PushDepth);
        CodeColorRed = Find(RedLampName);
        CodeColorGreen = Find(GreenLampName);
        // Whenever the keypad is loaded, its green lamp is dark.
        LockLamp.Set(CodeColorGreen, false);
    }

    protected override void OnMouseDown()
    {
        Player ??= Find(ObjectNames.Player);
        if (!InReach) return;
        PushIn(true);
        clickTime = Time.time;
    }

    protected override void OnMouseUp()
    {
        if (!IsTap(clickTime, TimeLimit))
        {
            PushIn(false);
            return;
        }
        // A quick release from too far away leaves the button in until its next release.
        if (!InReach) return;
        PushIn(false);
        TakeObject();
    }

    /// <summary>Sinks the button into the keypad, or puts it back exactly where it rests.</summary>
    void PushIn(bool pushed) => transform.localPosition = pushed ? _pushed : _rest;

    /// <summary>Types this button's digit and tests the code.</summary>
    public override void TakeObject()
    {
        if (!ActivateCode)
        {
            string typed = VariblesGlobal.CODEnumber + NameB;
            if (typed.Length >= 5) typed = typed.Substring(typed.Length - 4);
            VariblesGlobal.CODEnumber = typed;
            if (typed == VariblesGlobal.CODEnumberGenerate)
            {
                ActivateCode = true;
                LockLamp.Set(CodeColorRed, false);
                LockLamp.Set(CodeColorGreen, true);
                VariblesGlobal.CODEnumberGenerateOpen = Opened;
                Sfx.Play(Art.SoundPaths.OpenCode, transform.position);
            }
        }
        Sfx.Play(Art.SoundPaths.SoundBeep, transform.position);
    }
}
