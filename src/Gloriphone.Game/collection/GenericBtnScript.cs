using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>One of the large card's three buttons: 0 close, 1 turd, 2 build. A release on it goes to the controller.</summary>
public sealed class GenericBtnScript : Component
{
    public int whichbtn;
    public CardSceneController controller;

    protected override bool WantsUpdate => false;

    /// <summary>Hooks the script to a kit button's click and hover.</summary>
    public void Bind(KitButton button)
    {
        button.onClick += () => controller?.clickGenericBtn(whichbtn);
        button.onHover += () => Log.Write("ok");
        button.onHoverOut += () => Log.Write("bye");
    }
}
