using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The toot keys: Space and the letters A to Z. Exactly one of them must be held to toot; two held at once do
/// not, so a player who rolls from one key to the next gets a clean break between notes.
/// </summary>
public static class TootInput
{
    public static readonly KeyCode[] Keys = BuildKeys();

    static KeyCode[] BuildKeys()
    {
        var k = new KeyCode[27];
        k[0] = KeyCode.Space;
        for (int i = 0; i < 26; i++) k[1 + i] = KeyCode.A + i;
        return k;
    }

    public static void Fill(List<KeyCode> toot_keys)
    {
        toot_keys.Clear();
        toot_keys.AddRange(Keys);
    }

    /// <summary>Whether exactly one toot key is held now.</summary>
    public static bool ExactlyOneHeld(List<KeyCode> keys)
    {
        int n = 0;
        for (int i = 0; i < keys.Count; i++)
            if (Input.GetKey(keys[i]) && ++n > 1) return false;
        return n == 1;
    }
}
