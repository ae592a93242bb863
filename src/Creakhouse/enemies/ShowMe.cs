using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The come-out button of a hiding place.</summary>
public sealed class ShowMe : Behaviour
{
    /// <summary>The hiding place's camera, switched off when the player comes out.</summary>
    public Camera? Cam;

    public void ShowMePls()
    {
        VariblesGlobal.PlayerHide = 0;
        if (Cam != null) Cam.enabled = false;
        Destroy(gameObject);
    }
}
