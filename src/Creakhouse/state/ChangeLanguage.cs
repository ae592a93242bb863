using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The buttons of the language panel. A choice lasts for the rest of the run; the main menu is
/// loaded again so that its start fills the text table in the new language.
/// </summary>
public sealed class ChangeLanguage : Behaviour
{
    public void aEnglish() => Choose("English");
    public void aRussian() => Choose("Russian");
    public void aGerman() => Choose("German");
    public void aTurkish() => Choose("Turkish");
    public void aSpanish() => Choose("Spanish");
    public void aJapanese() => Choose("Japanese");

    void Choose(string language)
    {
        VariblesGlobal.SelectLanguage = language;
        BackButon();
    }

    /// <summary>Back to the main menu (also the panel's back button).</summary>
    public void BackButon()
    {
        Log.Info("show reward ad");
        SceneManager.LoadScene(SceneNames.Main);
    }
}
