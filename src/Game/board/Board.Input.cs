using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Model;

namespace Bakeline.Game.Board;

public sealed partial class Board
{
    /// <summary>The name of the tutorial's object; while it shows and touches are swallowed, the board takes none.</summary>
    public const string helpObjectName = "Help";

    // Called only while the board waits for a swap, nothing is locked and moves remain.
    void HandleTouch()
    {
        if (Config.touchIsSwallowed && GameObject.Find(helpObjectName) is not null) return;
        var touched = TouchedItem();
        if (booster != BOOSTER_TYPE.NONE)
        {
            // An armed booster takes the press instead of a drag.
            if (Input.GetMouseButtonDown(0)) Booster.instance?.DestroyBoosterItems(touched);
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            if (touched is null || !touched.Movable()) return;
            touched.drag = true;
            touched.mousePostion = touched.GetMousePosition();
            touched.deltaPosition = Vector3.Zero;
            movingGingerbread = false;
            generatingGingerbread = false;
            skipGenerateGingerbread = false;
        }
        else if (Input.GetMouseButtonUp(0) && touched is not null)
        {
            touched.drag = false;
            touched.swapDirection = Vector3.Zero;
        }
    }

    /// <summary>The item of this board whose touch area holds the pointer, or null.</summary>
    public Item? TouchedItem()
    {
        var cam = Camera.main;
        if (cam is null) return null;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.OverlapPoint(new Vector2(p.X, p.Y));
        var found = hit?.GetComponent<Item>();
        return found is not null && ReferenceEquals(found.board, this) && !found.IsDestroyed ? found : null;
    }
}
