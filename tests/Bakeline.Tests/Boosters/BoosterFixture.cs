using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Bakeline.Tests.Boards;
using Bakeline.Tests.Targets;

namespace Bakeline.Tests.Boosters;


/// <summary>
/// The play screen with its booster bar around a board from an ASCII picture (<see cref="BoardFixture"/>), on a level
/// number that decides which buttons show, with the stock set before the board starts. The level's target is never met.
/// </summary>
internal sealed class BoosterFixture : IDisposable
{
    public readonly PlayFixture play;

    public BoosterFixture(string[] picture, int level = 25, Action<GameData>? stock = null, int moves = 20, string colors = "bgopry",
        int seed = 1, Action<Configure>? tune = null, Action<LevelLoader>? setUp = null)
    {
        play = new PlayFixture(picture, "COOKIE:1:999", moves, colors, seed, tune: c =>
        {
            stock?.Invoke(GameData.instance!);
            tune?.Invoke(c);
        }, level: l =>
        {
            l.level = level;
            setUp?.Invoke(l);
        });
    }

    public HeadlessHost host => play.host;
    public Board board => play.board;
    public BoardFixture boardFixture => play.boardFixture;
    public GameData data => play.data;
    public Booster bar => Booster.instance ?? throw new InvalidOperationException("the play screen has no booster bar");

    public Item? At(int i, int j) => boardFixture.At(i, j);

    public int Stock(BOOSTER_TYPE type) => BoosterCatalog.Stock(data, type);

    /// <summary>The count of <paramref name="type"/> in the save file on disk.</summary>
    public int SavedStock(BOOSTER_TYPE type) => BoosterCatalog.Stock(GameData.ReadSaveFile(GameData.SavePath)!, type);

    /// <summary>Presses the bar's button of <paramref name="type"/> and waits until it has acted.</summary>
    public void Press(BOOSTER_TYPE type)
    {
        host.Tap(bar.Button(type)!.transform.position);
        host.StepSeconds(AnimatedButton.clickDelaySeconds);
    }

    /// <summary>Presses a pressable element of an open popup by its path under the popup's panel, and waits until it has acted.</summary>
    public void PressInPopup(string design, string path)
    {
        var popup = Popup.FindOpen(design) ?? throw new InvalidOperationException(design + " is not open");
        var element = popup.transform.Find("Panel/" + path) ?? throw new InvalidOperationException($"{design} has no {path}");
        host.Tap(element.position);
        host.StepSeconds(AnimatedButton.clickDelaySeconds);
    }

    /// <summary>Presses on the item of cell (i, j) and lets go.</summary>
    public void TapCell(int i, int j) => host.Tap(boardFixture.CellPosition(i, j));

    public void Settle() => boardFixture.Settle();

    public bool IsOpen(string design) => play.IsOpen(design);

    /// <summary>The oven highlights on the board now.</summary>
    public int Highlights() => board.gameObject.GetComponentsInChildren<Bakeline.Engine.Rendering.SpriteRenderer>()
        .Count(r => r.gameObject.name.StartsWith("Booster Active", StringComparison.Ordinal) && !r.gameObject.IsDestroyed);

    public void Dispose() => play.Dispose();
}
