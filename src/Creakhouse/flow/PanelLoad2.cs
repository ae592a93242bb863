using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>The continue button: back into chapter 1 at once.</summary>
public sealed class PanelLoad2 : Behaviour
{
    public void btnContinue() => SceneManager.LoadScene(SceneNames.Game);
}
