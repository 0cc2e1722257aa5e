/*
 * Fills the eight count labels once, in Start, from the player's saved progress; nothing here
 * refreshes them while the popup stays open.
 */
using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>The package popup: how many of each of the eight boosters the player owns.</summary>
public sealed class Package : Behaviour
{
    public Text? singleBreaker, rowBreaker, colBreaker, rainbowBreaker, ovenBreaker;
    public Text? beginFiveMoves, beginRainbow, beginBombBreaker;

    protected override void Start()
    {
        var d = GameData.instance;
        // Without saved progress the labels keep the text they were built with.
        if (d is null) return;
        Set(singleBreaker, d.GetSingleBreaker());
        Set(rowBreaker, d.GetRowBreaker());
        Set(colBreaker, d.GetColumnBreaker());
        Set(rainbowBreaker, d.GetRainbowBreaker());
        Set(ovenBreaker, d.GetOvenBreaker());
        Set(beginFiveMoves, d.GetBeginFiveMoves());
        Set(beginRainbow, d.GetBeginRainbow());
        Set(beginBombBreaker, d.GetBeginBombBreaker());
    }

    static void Set(Text? label, int count)
    {
        // A count of 3 reads "x3" in any locale; a label that was not assigned is skipped.
        if (label is not null) label.text = "x" + count.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
