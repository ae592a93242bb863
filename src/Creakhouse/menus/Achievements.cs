using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The achievements panel of the main menu: the four achievements, each with its check mark
/// while earned. It is written once, when the menu starts.
/// </summary>
public sealed class PanelAchievements : Behaviour
{
    public const string ObjectName = "PanelAchievements";

    protected override void Awake()
    {
        SetText("TextAchive1", VariblesGlobalText.Text58);
        SetText("TextAchive2", VariblesGlobalText.Text60);
        SetText("TextAchive3", VariblesGlobalText.Text59);
        SetText("TextAchive4", VariblesGlobalText.Text61);
        Unearned("Acheck1", VariblesGlobal.Achievement1);
        Unearned("Acheck2", VariblesGlobal.Achievement2);
        Unearned("Acheck3", VariblesGlobal.Achievement3);
        Unearned("Acheck4", VariblesGlobal.Achievement4);
    }

    void SetText(string name, string? text) => MenuKit.SetText(transform.FindDeep(name)?.gameObject, text);

    void Unearned(string mark, int flag)
    {
        if (flag != 0) return;
        var go = transform.FindDeep(mark)?.gameObject;
        if (go != null) GameObject.DestroyImmediate(go);
    }
}

/// <summary>
/// The old radio in the house. Tapped from within 3 m (pressed and let go within 0.3 s) it plays
/// or falls silent; the first time it is switched on it earns the fourth achievement, saved at once.
/// </summary>
public sealed class RadioAchiv : Behaviour
{
    public const float Reach = 3.0f;
    GameObject? Player;
    float clickTime = float.NegativeInfinity;
    AudioSource? AudioSource1;

    protected override void Awake()
    {
        Player = Find(ObjectNames.Player);
        AudioSource1 = GetComponent<AudioSource>();
        if (AudioSource1 != null) AudioSource1.volume = 0f;
    }

    bool InReach => Player != null && System.Numerics.Vector3.Distance(Player.transform.position, transform.position) <= Reach;

    protected override void OnMouseDown()
    {
        if (InReach) clickTime = Time.time;
    }

    protected override void OnMouseUp()
    {
        if (ClickToTake.IsTap(clickTime, 0.3f) && InReach) TakeObject();
        clickTime = float.NegativeInfinity;
    }

    public void TakeObject()
    {
        if (VariblesGlobal.Achievement4 == 0)
        {
            VariblesGlobal.Achievement4 = 1;
            SaveLoadG.SaveData();
        }
        if (AudioSource1 == null) return;
        AudioSource1.volume = AudioSource1.volume == 0f ? 1f : 0f;
        if (!AudioSource1.isPlaying) AudioSource1.Play();
    }

    /// <summary>Whether the radio plays now.</summary>
    public bool On => AudioSource1 != null && AudioSource1.volume != 0f;
}
