/*
 * Drives one scene with a CustomCursor and then a scene without one, reading the static Cursor
 * state and the calls that reach a recording backend. The backend is installed before the scene
 * boots so that it sees the image being set.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Gameplay;

public class CustomCursorTests
{
    sealed class Recorder : ICursorBackend
    {
        public readonly List<(Texture image, int x, int y)> calls = new();
        public void SetImage(Texture image, int hotX, int hotY) => calls.Add((image, hotX, hotY));
    }

    [Fact]
    public void The_scene_start_shows_the_image_at_its_hot_spot_and_leaving_restores_the_system_arrow()
    {
        var host = new HeadlessHost();
        var backend = new Recorder();
        Cursor.Backend = backend;
        try
        {
            SceneManager.Register("with cursor", _ => new GameObject("CustomCursor").AddComponent<CustomCursor>().cursorTexture = CursorArt.Arrow);
            SceneManager.Register("menu", _ => new GameObject("menu"));
            host.Boot("with cursor");
            host.Step();
            Assert.Same(CursorArt.Arrow, Cursor.image);
            Assert.Equal(new Vector2(2, 2), Cursor.hotSpot);
            // Only the latest call is compared, so extra earlier calls do not matter.
            Assert.Equal((CursorArt.Arrow, 2, 2), backend.calls[^1]);
            SceneManager.LoadScene("menu");
            host.Step();
            Assert.Null(Cursor.image);
            Assert.Null(backend.calls[^1].image);
        }
        finally
        {
            // Cursor.Backend is static and would otherwise keep this recorder for later tests.
            Cursor.Backend = null;
        }
    }
}
