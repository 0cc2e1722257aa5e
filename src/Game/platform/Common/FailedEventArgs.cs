namespace MyApp.Common;

/// <summary>Why a host operation (a payment, an advertisement) did not succeed.</summary>
public sealed class FailedEventArgs : EventArgs
{
    public int Code;
    public string Message = "";

    public FailedEventArgs()
    {
    }

    public FailedEventArgs(int code, string? message)
    {
        Code = code;
        Message = message ?? "";
    }
}
