using Gloriphone.Engine;

namespace Gloriphone.Game;

// The settings panel's part of the home menu. The panel slides in and out with the others (it holds a
// placeholder body for now); its controls, pop-ups, graphics countdown and saving belong here.
public sealed partial class HomeController
{
    /// <summary>Saving icon played when the settings or the save are written from this scene.</summary>
    public SaveIconAnimator saveanim;
    /// <summary>Where the settings controls go (the panel's body under its title).</summary>
    public GameObject settingsbody;
    public GameObject graphicspanel, popup_accessibility, latencypanel, canvasyesno;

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
    void initializeSettings() { }

    /// <summary>Every frame: the countdown of an unconfirmed graphics change.</summary>
    void updateSettingsCountdown() { }

    /// <summary>Copies the controls into the settings record and writes it; called before the panel slides out.</summary>
    public void tryToSaveSettings() { }
}
