/*
 * Starts the game and turns the outcome into an exit code: 0 when Run returns, 1 when the first
 * scene is unregistered or an exception escapes. The log is opened first and closed last, so each
 * of these failures can still be written to it.
 */
using Gloriphone.Desktop.Text;
using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Log.OpenDefaultFile();
        try
        {
            Boot();
            GameScenes.RegisterAll();
            var first = GameScenes.FirstScene;
            if (!SceneManager.IsRegistered(first))
            {
                Log.Write("Scene '" + first + "' couldn't be loaded because it has not been added to the build settings");
                return 1;
            }
            // Disposed on leaving the try block, before the log is closed.
            using var game = new GloriphoneGame(first);
            game.Run();
            return 0;
        }
        catch (Exception e)
        {
            Log.Write("Fatal: " + e);
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>What every desktop run needs before a scene is built: the fonts, and text measured by them.</summary>
    public static void Boot()
    {
        FontLibrary.EnsureLoaded();
        TextMetrics.Measurer = TextLayout.Measure;
    }
}
