namespace MyApp.Desktop;

/// <summary>The three answers of the test-purchase dialog.</summary>
public enum PaymentChoice
{
    Complete,
    Fail,
    Cancel,
}
