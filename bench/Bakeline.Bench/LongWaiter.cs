using System.Collections;
using Bakeline.Engine.Core;
using Bakeline.Engine.Routines;

namespace Bakeline.Bench;

/// <summary>Starts one routine that waits on game time for longer than any benchmark runs.</summary>
public sealed class LongWaiter : Behaviour
{
    protected internal override void Awake() => StartCoroutine(WaitLong());

    static IEnumerator WaitLong()
    {
        yield return new WaitForSeconds(1e9f);
    }
}
