using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;

namespace Bakeline.Game.Boards;

/// <summary>
/// Makes a pooled effect burst where it is placed. The pool activates an instance and only then does the caller move
/// it to the piece, so the bursts of the effect wait until the frame's movements and placements are done.
/// </summary>
public sealed class PooledEffect : Behaviour
{
    bool pending;

    protected override void OnEnable() => pending = true;

    protected override void LateUpdate()
    {
        if (!pending) return;
        pending = false;
        foreach (var burst in gameObject.GetComponentsInChildren<ParticleBurst>()) burst.Play();
    }
}
