using Gloriphone.ContentBuilder.Sounds;

namespace Gloriphone.ContentBuilder;

/// <summary>
/// dotnet run --project tools/ContentBuilder -- build [--audio] [--sounds] [--sfx] [--music] [names...]
/// <list type="bullet">
/// <item>charts of every song (or the named ones) always;</item>
/// <item>--audio also renders those songs' backing music (needs fluidsynth, the GM bank and oggenc);</item>
/// <item>--sounds the trombone sound packs (names may pick packs), --sfx the sound effects, --music the menu music;</item>
/// <item>measure [names...] prints the listening notes of the committed track music without rendering or building.</item>
/// </list>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "measure")
        {
            try
            {
                Songs.SongLibrary.Measure(Path.Combine(ContentPaths.FindRoot(), "content"), args.Skip(1).ToList(), Console.Out);
                return 0;
            }
            catch (Exception e) when (Expected(e) || e is AggregateException { InnerExceptions: var inner } && inner.All(Expected))
            {
                Console.Error.WriteLine(e.Message);
                return 1;
            }
        }
        if (args.Length == 0 || args[0] != "build")
        {
            Console.Error.WriteLine("usage: build [--audio] [--sounds] [--sfx] [--music] [names...] | measure [names...]");
            return 2;
        }
        var flags = args.Skip(1).Where(a => a.StartsWith("--")).ToHashSet();
        var names = args.Skip(1).Where(a => !a.StartsWith("--")).ToList();
        var known = new HashSet<string> { "--audio", "--sounds", "--sfx", "--music" };
        foreach (var f in flags)
            if (!known.Contains(f)) { Console.Error.WriteLine("unknown option " + f); return 2; }

        string content = Path.Combine(ContentPaths.FindRoot(), "content");
        try
        {
            bool assetsOnly = flags.Contains("--sounds") || flags.Contains("--sfx") || flags.Contains("--music");
            if (flags.Contains("--sounds"))
            {
                var packs = names.Where(SoundPacks.Names.Contains).ToList();
                SoundPacks.Build(Path.Combine(content, "soundpacks"), packs.Count > 0 ? packs : SoundPacks.Names, Console.Out);
            }
            if (flags.Contains("--sfx"))
            {
                SfxLibrary.Build(Path.Combine(content, "sfx"), names, Console.Out);
                ReadmeTables.Replace(Path.Combine(content, "README.md"), "sfx", SfxLibrary.Table(Path.Combine(content, "sfx")));
            }
            if (flags.Contains("--music"))
                Songs.SongLibrary.BuildMenus(content, names, Console.Out);
            if (!assetsOnly || flags.Contains("--audio"))
            {
                Songs.SongLibrary.Build(content, names.Where(n => !SoundPacks.Names.Contains(n) && !SfxLibrary.All.Any(e => e.name == n)).ToList(), flags.Contains("--audio"), Console.Out);
            }
            if (!assetsOnly || flags.Contains("--music"))
                ReadmeTables.Replace(Path.Combine(content, "README.md"), "music", Songs.SongLibrary.MusicTable(content));
        }
        catch (AggregateException all) when (all.InnerExceptions.All(Expected))
        {
            foreach (var e in all.InnerExceptions) Console.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (Expected(e))
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        return 0;
    }

    /// <summary>Failures the builder reports as a message: bad sources, missing tools, unwritable files.</summary>
    static bool Expected(Exception e) => e is IOException or InvalidOperationException or ArgumentException or Songs.SongParseException;
}
