namespace Bakeline.Bot;

/// <summary>Plays continuations on copies of a board, each in a fresh game of its own.</summary>
internal interface IBoardCopies : IDisposable
{
    CopyOutcome Play(CopyRequest request);
}
