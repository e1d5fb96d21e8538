using System.Globalization;

namespace Gloriphone.Game;

/// <summary>The track list's working record of one catalogue track.</summary>
public class SingleTrackData
{
    public string trackname_long;
    public string trackname_short;
    public string year;
    public string artist;
    public string desc;
    public string genre;
    public int difficulty;
    public int tempo;
    public int length;
    public int trackindex;
    public string trackref;

    /// <summary>
    /// Builds the record of catalogue row <paramref name="index"/>. The row's own index cell is not consulted:
    /// the position in the catalogue is the index.
    /// </summary>
    public static SingleTrackData FromRow(string[] row, int index, string trackref) => new()
    {
        trackname_long = row[0],
        trackname_short = row[1],
        year = row[2],
        artist = row[3],
        genre = row[4],
        desc = row[5],
        difficulty = int.Parse(row[6], NumberStyles.Integer, CultureInfo.InvariantCulture),
        length = int.Parse(row[7], NumberStyles.Integer, CultureInfo.InvariantCulture),
        tempo = int.Parse(row[8], NumberStyles.Integer, CultureInfo.InvariantCulture),
        trackindex = index,
        trackref = trackref,
    };

    /// <summary>The record of catalogue index <paramref name="index"/> of the loaded catalogue in <see cref="GlobalVariables"/>.</summary>
    public static SingleTrackData FromCatalogue(int index) =>
        FromRow(GlobalVariables.data_tracktitles[index], index, GlobalVariables.data_trackrefs[index]);
}
