namespace Bakeline.Bot;

/// <summary>Plays continuations on copies of a board.</summary>
internal interface IBoardCopies : IDisposable
{
    CopyOutcome Play(CopyRequest request);
}
