namespace Bakeline.Backend;

/// <summary>
/// Which of a scene's large scrolled pictures (the map's background pieces) the window keeps loaded: those drawn on
/// the screen or within a screen's height of it (a page's scroll never reaches a picture not loaded yet), and, while
/// they move toward it, those within two. One still on its way is given up as soon as it is no longer near (a long
/// glide loads where it goes, not what it passes); a loaded one that has been farther for <see cref="keepFrames"/>
/// frames is let go. The screen's frames call <see cref="Sight"/> for every draw of such a picture, on screen or off
/// it, then <see cref="EndFrame"/>.
/// </summary>
internal sealed class NearScreenPictures
{
    /// <summary>Part of the screen's height around it within which a picture is loaded whether it moves or not.</summary>
    public const float aroundFraction = 1f;
    /// <summary>Screen heights ahead within which a picture moving toward the screen is loaded.</summary>
    public const float aheadFraction = 2f;
    /// <summary>Frames a picture stays loaded after it was last near: a picture that comes back at once is not read again.</summary>
    public const int keepFrames = 20;

    sealed class Record
    {
        public float lastTop;
        public bool placed;
        public int lastNear = int.MinValue / 2;
    }

    readonly List<Record> records = new();
    int frame;

    /// <summary>How many pictures it follows; they are numbered 1 to <see cref="count"/>.</summary>
    public int count => records.Count;

    /// <summary>Follows <paramref name="pictures"/> pictures afresh (a new scene): each counts as near until it is first drawn.</summary>
    public void Reset(int pictures)
    {
        while (records.Count < pictures) records.Add(new Record());
        if (records.Count > pictures) records.RemoveRange(pictures, records.Count - pictures);
        foreach (var r in records)
        {
            r.placed = false;
            r.lastNear = frame;
        }
    }

    /// <summary>
    /// Picture <paramref name="number"/> is drawn from <paramref name="top"/> to <paramref name="bottom"/> (pixels, y
    /// down) on a screen <paramref name="screenHeight"/> high; whether it is near enough to be loaded.
    /// </summary>
    public bool Sight(int number, float top, float bottom, float screenHeight)
    {
        var r = records[number - 1];
        float moved = r.placed ? top - r.lastTop : 0f;
        r.lastTop = top;
        r.placed = true;
        // Above the screen it comes closer moving down; below it, moving up.
        float distance = bottom < 0 ? -bottom : top > screenHeight ? top - screenHeight : 0f;
        bool approaching = bottom < 0 ? moved > 0 : top > screenHeight && moved < 0;
        float reach = screenHeight * (approaching ? aheadFraction : aroundFraction);
        bool near = distance <= reach;
        if (near) r.lastNear = frame;
        return near;
    }

    /// <summary>Whether picture <paramref name="number"/> was near in the frame being drawn.</summary>
    public bool Near(int number) => records[number - 1].lastNear == frame;

    /// <summary>Whether picture <paramref name="number"/> has been far from the screen for longer than <see cref="keepFrames"/>.</summary>
    public bool Far(int number) => frame - records[number - 1].lastNear > keepFrames;

    /// <summary>Ends a frame of sightings.</summary>
    public void EndFrame() => frame++;
}
