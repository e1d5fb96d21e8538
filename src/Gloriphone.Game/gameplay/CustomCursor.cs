using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>Replaces the system pointer's image when its scene starts; the menus get the system arrow back.</summary>
public sealed class CustomCursor : Component
{
    public Texture cursorTexture;
    public int cursorMode;
    public float hotSpot_x = 2f, hotSpot_y = 2f;

    protected override void Start() => Cursor.SetCursor(cursorTexture, new Vector2(hotSpot_x, hotSpot_y), cursorMode);

    protected override void OnDestroy()
    {
        if (Cursor.image == cursorTexture) Cursor.SetCursor(null, Vector2.Zero, 0);
    }

    protected override bool WantsUpdate => false;
}

/// <summary>The gameplay's pointer image: a bold arrow in the game's colours, drawn once.</summary>
public static class CursorArt
{
    static Texture s_arrow;

    public static Texture Arrow => s_arrow ??= Draw();

    static Texture Draw()
    {
        var c = new Gloriphone.Engine.Art.VectorCanvas(32, 32, 2);
        var arrow = new Gloriphone.Engine.Art.VectorPath()
            .MoveTo(3, 2).LineTo(3, 25).LineTo(9, 19.5f).LineTo(13.5f, 29).LineTo(18, 27).LineTo(13.5f, 18).LineTo(21.5f, 18).Close();
        c.FillAndStroke(arrow, Gloriphone.Engine.Art.Palette.Sunflower, Gloriphone.Engine.Art.Palette.Ink, 2.6f);
        return c.ToTexture("gameplay cursor");
    }
}
