using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

/// <summary>
/// "ballgame": the bat's crack (1) jolts the park, flashes and sends the ball up at the viewer and away to a
/// random side; 2 is the confetti; each 3 pins the next of the nine album photos (the first an old, browned
/// one), and the one after the ninth clears the album so it can fill again.
/// </summary>
public sealed partial class BGController
{
    /// <summary>Where the ball lands and how far it spins; tests seed it.</summary>
    internal static System.Random ballgameRandom = new();

    const int BallGamePhotoCount = 9;
    static readonly Color BallGameOldPhoto = new(0.41f, 0.35f, 0.3f, 0f);

    partial void doBallGameEffect(int n)
    {
        switch (n)
        {
            case 1: BallGameCrack(); break;
            case 2: Confetti(); break;
            case 3: BallGamePhoto(); break;
        }
    }

    void BallGameCrack()
    {
        Log.Write("Crack!");
        SetScale(bgplane, new Vector3(1.17f, 1.17f, 1f));
        Sc(bgplane, new Vector3(1.019f, 1.019f, 1f), 0.1f)?.SetEase(Ease.OutQuint);
        Cancel(fg1);
        Cancel(fg2);

        SetScale(fg1, Vector3.One);
        Al(fg1, 1f, 0.02f);
        Sc(fg1, new Vector3(0.01f, 0.01f, 0.01f), 0.2f)?.SetEase(Ease.InQuint);
        Al(fg1, 0f, 0.1f)?.SetDelay(0.2f);

        SetPos(fg2, new Vector3(0f, 0f, -0.21f));
        SetScale(fg2, new Vector3(0.05f, 0.05f, 1f));
        MvY(fg2, 4.5f, 0.3f)?.SetEase(Ease.OutQuad);
        Spin(fg2, ballgameRandom.Next(-720, 720), 0.6f);
        MvX(fg2, ballgameRandom.Next(-3, 3), 0.6f)?.SetEase(Ease.OutQuad);
        MvY(fg2, -8f, 0.3f)?.SetDelay(0.3f).SetEase(Ease.InQuad);
        Sc(fg2, Vector3.One, 0.6f)?.SetEase(Ease.InQuad);
    }

    void BallGamePhoto()
    {
        if (bballphotoindex < BallGamePhotoCount)
        {
            Log.Write("Fade!");
            var photo = Child(fg3, bballphotoindex);
            float target = 1f;
            if (bballphotoindex == 0)
            {
                SetColor(photo, BallGameOldPhoto);
                target = 0.625f;
            }
            Al(photo, target, 0.5f)?.SetEase(Ease.InOutQuint);
            bballphotoindex++;
            return;
        }
        if (fg3 != null)
            for (int k = 0; k < fg3.transform.childCount; k++)
                Al(Child(fg3, k), 0f, 1.25f)?.SetDelay(0.1f * k).SetEase(Ease.InOutQuint);
        bballphotoindex = 0;
    }
}
