#pragma warning disable CS8981 // the game names some of its things in lower case
namespace Creakhouse;

// The loose things the hand can hold. Each writes its own name into the hand slot.

/// <summary>The axe: taken by a press of any length.</summary>
public sealed class Axe : HandItem
{
    public override string ItemName => "Axe";
    public override float TimeLimit => float.PositiveInfinity;
}

public sealed class Crowbar : HandItem { public override string ItemName => "Crowbar"; }

public sealed class KeyDark : HandItem
{
    public override string ItemName => "KeyDark";
    public override bool DropButtonGuard => true;
}

public sealed class KeyGreen : HandItem
{
    public override string ItemName => "KeyGreen";
    public override bool DropButtonGuard => true;
}

public sealed class KeyRed : HandItem
{
    public override string ItemName => "KeyRed";
    public override bool DropButtonGuard => true;
}

/// <summary>The car key.</summary>
public sealed class keycar : HandItem { public override string ItemName => "keycar"; }

public sealed class Knife : HandItem
{
    public override string ItemName => "Knife";
    public override bool DropButtonGuard => true;
}

/// <summary>The wire cutters.</summary>
public sealed class Kusachki : HandItem
{
    public override string ItemName => "Kusachki";
    public override bool DropButtonGuard => true;
}

public sealed class map : HandItem { public override string ItemName => "map"; }

/// <summary>The meat: it stays in the world; the hand hides it at its home while it is held.</summary>
public sealed class meat : HandItem
{
    public override string ItemName => "meat";
    public override bool StaysInWorld => true;
}

/// <summary>The hammer.</summary>
public sealed class Molotok : HandItem { public override string ItemName => "Molotok"; }

public sealed class Saw : HandItem { public override string ItemName => "Saw"; }

public sealed class Screwdriver : HandItem
{
    public override string ItemName => "Screwdriver";
    public override bool DropButtonGuard => true;
    protected override void ShowTakeMessage() => ShowMessage(VariblesGlobalText.Text21);
}

/// <summary>The code tablet: the hand shows the keypad code on it.</summary>
public sealed class tabcode : HandItem { public override string ItemName => "Code"; }

public sealed class wheel1 : HandItem
{
    public override string ItemName => "wheel1";
    protected override void ShowTakeMessage() => ShowMessage(VariblesGlobalText.Text16);
}

public sealed class wheel2 : HandItem
{
    public override string ItemName => "wheel2";
    protected override void ShowTakeMessage() => ShowMessage(VariblesGlobalText.Text16);
}

/// <summary>The petrol can.</summary>
public sealed class jerrycan : HandItem
{
    public override string ItemName => "jerrycan";
    protected override void ShowTakeMessage() => ShowMessage(VariblesGlobalText.Text16);
}

/// <summary>The spanner.</summary>
public sealed class wrench01 : HandItem
{
    public override string ItemName => "wrench01";
    public override bool DropButtonGuard => true;
}

/// <summary>The board: reachable from further away; it stays in the world and the hand hides it while held.</summary>
public sealed class WoodGM : HandItem
{
    public override string ItemName => "Wood";
    public override float Reach => 5f;
    public override bool StaysInWorld => true;
}

public sealed class canoePaddle : HandItem { public override string ItemName => "canoePaddle"; }

/// <summary>The stun gun: its message comes with the first take of this object only.</summary>
public sealed class Pistol : HandItem
{
    public int StateText;
    public override string ItemName => "Pistol";
    public override bool DropButtonGuard => true;

    public override void TakeObject()
    {
        VariblesGlobal.SelectObject = ItemName;
        if (StateText == 0)
        {
            StateText = 1;
            ShowMessage(VariblesGlobalText.Text3);
        }
        gameObject.SetActive(false);
    }
}

/// <summary>The nails: counted, not held.</summary>
public sealed class Gvozi : ClickToTake
{
    public override void TakeObject()
    {
        ShowMessage(VariblesGlobalText.Text45);
        VariblesGlobal.game2_Gvozdi = 1;
        Destroy(gameObject);
    }
}
