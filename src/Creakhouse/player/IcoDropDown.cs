using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The drop button "IcoDropDown": empties the hand; the hand puts the item down at the drop point.</summary>
public sealed class IcoDropDown : Behaviour
{
    public void ClickIco()
    {
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
        Sfx.Play(Art.SoundPaths.SoundPut);
    }
}
