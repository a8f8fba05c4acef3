using Lumora.Engine;
using Lumora.Engine.Ui;

/// <summary>
/// The language row of the settings popup: a click moves the stored choice to the next language and stores it; the
/// button names the stored choice in its own language, and a note says when it differs from the one shown, which
/// changes at the next start (every screen reads its texts once, when it is built).
/// </summary>
public sealed class LanguageSwitch : Behaviour
{
    public Button? Button;
    public Text? ChoiceName;
    public Text? RestartNote;

    protected override void Awake() => Button?.OnClick.AddListener(Next);

    protected override void OnEnable() => Show();

    public string Stored => GameTexts.Parse(PlayerSettingsStore.Current.Language) ?? GameTexts.Chinese;

    public void Next()
    {
        var languages = GameTexts.Languages;
        var next = languages[(IndexOf(Stored) + 1) % languages.Count];
        PlayerSettingsStore.Current.Language = next;
        PlayerSettingsStore.Save();
        Show();
        SoundManager.instance?.PlaySound(OtherSound.click_btn, false);
    }

    private void Show()
    {
        if (ChoiceName != null) ChoiceName.Value = GameTexts.NameOf(Stored);
        RestartNote.OrNull()?.SceneObject.SetActive(Stored != GameTexts.Language);
    }

    private static int IndexOf(string language)
    {
        for (var i = 0; i < GameTexts.Languages.Count; i++)
            if (GameTexts.Languages[i] == language) return i;
        return 0;
    }
}
