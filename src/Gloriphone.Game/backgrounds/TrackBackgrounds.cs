using System.Reflection;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>Marks a static class that builds the background picture of one track (its "BGCam_" resource).</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false)]
public sealed class TrackBackgroundAttribute : Attribute
{
    public readonly string track;
    public TrackBackgroundAttribute(string track) { this.track = track; }
}

/// <summary>
/// Registers every track's own background. A background class carries <see cref="TrackBackgroundAttribute"/>
/// and a <c>public static GameObject Build(Transform parent)</c> that returns the background object, built in the
/// hierarchy <see cref="BGController"/> addresses: child 0 the plane (its child 0 the base picture, child 1 the
/// fading image, children 2-4 strips), child 1 the foreground group (children 0-7 the layers fg1-fg8), child 2
/// the confetti holder. Tracks without a class play on the stage backdrop.
/// </summary>
public static class TrackBackgrounds
{
    static Dictionary<string, Template> s_templates;

    /// <summary>Track reference to background template, for every track that has its own picture.</summary>
    public static IReadOnlyDictionary<string, Template> All => s_templates ??= Scan();

    public static void Register()
    {
        foreach (var (track, template) in All) Resources.RegisterPrefab(GameResources.BackgroundPrefix + track, template);
    }

    static Dictionary<string, Template> Scan()
    {
        var found = new Dictionary<string, Template>();
        foreach (var type in typeof(TrackBackgrounds).Assembly.GetTypes())
        {
            var attr = type.GetCustomAttribute<TrackBackgroundAttribute>();
            if (attr == null) continue;
            var build = type.GetMethod("Build", BindingFlags.Public | BindingFlags.Static, new[] { typeof(Transform) });
            if (build == null || build.ReturnType != typeof(GameObject))
                throw new InvalidOperationException(type.Name + " needs public static GameObject Build(Transform parent)");
            var fn = (Func<Transform, GameObject>)build.CreateDelegate(typeof(Func<Transform, GameObject>));
            found.Add(attr.track, new Template("BGCam_" + attr.track, fn));
        }
        return found;
    }
}
