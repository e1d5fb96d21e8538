/*
 * Carries a background event number from bgMove to the handler chosen by songname. bgMove drops
 * the event first when reduced flashing is on or backgrounds are disabled, so handlers here need
 * not check those settings. The handlers are partial methods, and C# removes the call to one that
 * has no body, so the switch compiles either way. Confetti is a shared helper that does nothing
 * while confettimaker is null.
 */
namespace Gloriphone.Game;

/// <summary>
/// Routes a background event to the handler of the track being shown. Each handler lives in a file of its own
/// next to the track's background picture; a track whose handler is not written yet drops its events.
/// </summary>
public sealed partial class BGController
{
    /// <summary>
    /// n reaches the handler unchanged, and its meaning is private to that handler. With
    /// testing_animations on, the test keys send 1 to 13, for example Z sends 1 and T sends 13.
    /// </summary>
    partial void DispatchTrackEvent(int n)
    {
        // The match is exact and case-sensitive, and there is no default, so "freeplay" or a null
        // songname falls through silently.
        switch (songname)
        {
            // Labels are the same strings as Row.track in BackgroundSetups; renaming a track means
            // changing both.
            case "mare": doMareMove(n); break;
            case "tundra": doTundraEffect(n); break;
            case "baboons": doBaboonEffect(n); break;
            case "anthem": doAnthemEffect(n); break;
            case "alsosprach": doSprachEffect(n); break;
            case "entertainer": doEntertainerEffect(n); break;
            case "ocanada": doOCanadaEffect(n); break;
            case "gladiators": doGladiatorEffect(n); break;
            case "ballgame": doBallGameEffect(n); break;
            case "eine": doEineEffect(n); break;
            case "blowfly": doBlowflyEffect(n); break;
            case "warmup": doWarmupEffect(n); break;
            case "sugarplum": doSugarPlumEffect(n); break;
            case "skiptomylou": doSkipEffect(n); break;
            case "merengue": doMerengueEffect(n); break;
            case "havanagila": doHavaNagilaEffect(n); break;
            case "vornisksfifth": doFifthEffect(n); break;
            case "godsave": doGodSaveEffect(n); break;
            case "williamtell": doWilliamTellEffect(n); break;
            case "bluedanube": doDanubeEffect(n); break;
            case "skabone": doSkabirdEffect(n); break;
            case "starsandstripes": doStarsStripesEffect(n); break;
            case "einefinal": doEineFinalEffect(n); break;
            case "auld": doAuldEffect(n); break;
            case "rosamunde": doRosamundeEffect(n); break;
            case "jarabe": doJarabeEffect(n); break;
        }
    }

    /// <summary>
    /// With no access modifier and a void return, these may be left without a body. A body must
    /// repeat the exact signature to compile.
    /// </summary>
    partial void doMareMove(int n);
    partial void doTundraEffect(int n);
    partial void doBaboonEffect(int n);
    partial void doAnthemEffect(int n);
    partial void doSprachEffect(int n);
    partial void doEntertainerEffect(int n);
    partial void doOCanadaEffect(int n);
    partial void doGladiatorEffect(int n);
    partial void doBallGameEffect(int n);
    partial void doEineEffect(int n);
    partial void doBlowflyEffect(int n);
    partial void doWarmupEffect(int n);
    partial void doSugarPlumEffect(int n);
    partial void doSkipEffect(int n);
    partial void doMerengueEffect(int n);
    partial void doHavaNagilaEffect(int n);
    partial void doFifthEffect(int n);
    partial void doGodSaveEffect(int n);
    partial void doWilliamTellEffect(int n);
    partial void doDanubeEffect(int n);
    partial void doSkabirdEffect(int n);
    partial void doStarsStripesEffect(int n);
    partial void doEineFinalEffect(int n);
    partial void doAuldEffect(int n);
    partial void doRosamundeEffect(int n);
    partial void doJarabeEffect(int n);

    /// <summary>Starts the confetti shower of the gameplay scene (the event most tracks end on).</summary>
    void Confetti() => confettimaker?.startConfetti();
}
