using Bakeline.Engine.Hosting;

namespace Bakeline.Engine.Core;

/// <summary>
/// The one instance of <typeparamref name="T"/> in the calling thread's game, and the only place a single instance
/// is kept. A class shows it as its own static <c>instance</c> and fills it in one of three ways: a scene object
/// claims the place when it wakes (<see cref="Claim"/>: the first one stays, a later copy removes itself), the newest
/// object takes it (<see cref="Use"/>), or the first caller makes it (<see cref="Get"/>). A removed object reads as
/// none, and <see cref="EngineState.Reset"/> forgets every instance, so the next game on the thread starts with none.
/// </summary>
public static class Singleton<T> where T : class
{
    // One game per thread: the bot and the tests run several games side by side.
    [ThreadStatic] static T? current;

    static Singleton() => EngineState.AlsoReset(static () => current = null);

    /// <summary>The instance, or null when there is none or it has been removed.</summary>
    public static T? instance => Live(current) ? current : null;

    /// <summary>
    /// Makes <paramref name="candidate"/> the instance unless another one lives. A behaviour that loses removes its
    /// object at once; one that wins with <see cref="SingletonScope.Game"/> is kept across scene loads. Returns
    /// whether the candidate is the instance.
    /// </summary>
    public static bool Claim(T candidate, SingletonScope scope)
    {
        if (Live(current) && !ReferenceEquals(current, candidate))
        {
            if (candidate is Behaviour late)
            {
                late.gameObject.SetActive(false);
                EngineObject.Destroy(late.gameObject);
            }
            return false;
        }
        current = candidate;
        if (scope == SingletonScope.Game && candidate is Behaviour kept) EngineObject.DontDestroyOnLoad(kept.gameObject);
        return true;
    }

    /// <summary>Puts <paramref name="value"/> in the place, whatever was there (null: none).</summary>
    public static void Use(T? value) => current = value;

    /// <summary>
    /// The instance, made by <paramref name="make"/> when there is none. Pass a static lambda or method, so that
    /// asking allocates nothing.
    /// </summary>
    public static T Get(Func<T> make)
    {
        if (!Live(current)) current = make();
        return current!;
    }

    /// <summary>Forgets <paramref name="gone"/> when it is the instance (an object going away that should not be kept referenced).</summary>
    public static void Forget(T gone)
    {
        if (ReferenceEquals(current, gone)) current = null;
    }

    static bool Live(T? value) => value is EngineObject obj ? EngineObject.Alive(obj) : value is not null;
}
