using Gloriphone.Engine;

namespace Gloriphone.Game;

// The settings panel's part of the home menu. The panel slides in and out with the others; its controls, pop-ups,
// graphics countdown and saving are the settings controller's (frontend/settings/).
public sealed partial class HomeController
{
    /// <summary>Saving icon played when the settings or the save are written from this scene.</summary>
    public SaveIconAnimator saveanim;
    /// <summary>Where the settings controls go (the panel's body under its title).</summary>
    public GameObject settingsbody;
    public GameObject graphicspanel, popup_accessibility, latencypanel, canvasyesno;
    /// <summary>The settings panel's controls, pop-ups and saving.</summary>
    public SettingsPanelController settingscontroller;

    /// <summary>Set-up step 1: the graphics pop-up and the latency panel start hidden.</summary>
    void hideSettingsPopups()
    {
        graphicspanel?.SetActive(false);
        latencypanel?.SetActive(false);
    }

    /// <summary>Set-up step 3: the screen-change confirmation starts hidden.</summary>
    void hideScreenChangeDialog()
    {
        if (canvasyesno != null && canvasyesno.activeSelf) canvasyesno.SetActive(false);
    }

    /// <summary>Set-up step 4: fills the settings controls from the settings record.</summary>
    void initializeSettings() => settingscontroller?.initializeSettings();

    /// <summary>Every frame: the countdown of an unconfirmed graphics change.</summary>
    void updateSettingsCountdown() => settingscontroller?.updateSettingsCountdown();

    /// <summary>Copies the controls into the settings record and writes it; called before the panel slides out.</summary>
    public void tryToSaveSettings() => settingscontroller?.tryToSaveSettings();
}
