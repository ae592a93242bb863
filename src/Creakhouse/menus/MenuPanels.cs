using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>Opens a menu panel of the current scene by a short name (the desktop's --panel, for screenshots; tests).</summary>
public static class MenuPanels
{
    public static readonly string[] Names = { "settings", "keys", "pause", "achievements", "language", "partners", "refused" };

    /// <summary>Opens the panel; false when this scene has no such panel.</summary>
    public static bool Open(string name)
    {
        var w = World.Current;
        switch (name)
        {
            case "settings":
            case "keys":
                var gear = w.FindComponent<IcoSetup>();
                if (gear == null) return false;
                gear.ShowSetup();
                if (name == "keys") w.FindComponent<PanelSetup>()?.ShowKeys();
                return true;
            case "pause":
                var pause = PauseMenu.Current;
                if (pause == null) return false;
                pause.Open();
                return true;
            case "achievements":
            case "language":
                var menu = w.FindComponent<StartUiMain>();
                if (menu == null) return false;
                if (name == "achievements") menu.ShowAchivments(); else menu.ShowLanguagePanel();
                return true;
            case "partners":
                var policy = w.FindComponent<UI_policy>();
                if (policy == null) return false;
                policy.btnShowParntners();
                return true;
            case "refused":
                var p3 = w.FindComponent<UI_policy>();
                var panel3 = GameObject.Find("Panel3") ?? w.FindIncludingInactive("Panel3");
                if (p3 == null || panel3 == null) return false;
                // The confirmation as a refusal shows it, without giving the answer.
                GameObject.Find("Panel1")?.SetActive(false);
                panel3.SetActive(true);
                return true;
        }
        return false;
    }
}
