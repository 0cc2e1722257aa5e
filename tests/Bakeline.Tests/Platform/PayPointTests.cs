/*
 * Pins down the text that PayPoint.ToJsonString writes and checks that ReadJsonLine takes it back.
 * The written form ends with a comma before the closing brace, which strict JSON forbids, so the
 * reader has to accept it.
 */
using MyApp.Common;

namespace Bakeline.Tests.Platform;

/// <summary>A product's one-line form: its exact text and reading it back.</summary>
public sealed class PayPointTests
{
    [Fact]
    public void OneLineFormHasEveryMemberInOrderAClosingCommaAndEmptyAbsentTexts()
    {
        // The priceString member comes from localizedPrice, 6, and not from price, 600. Texts left
        // unset are written as empty strings, not null or left out.
        var p = new PayPoint { id = 2, code = "product_2", name = "一袋金币", price = 600, localizedPrice = 6f, localizedPriceString = "¥6.00" };
        Assert.Equal("{\"id\":2,\"code\":\"product_2\",\"name\":\"一袋金币\",\"price\":600,\"priceString\":\"6\",\"localPriceString\":\"¥6.00\","
            + "\"isoCurrencyCode\":\"\",\"desc\":\"\",\"localizedName\":\"\",\"localizedDesc\":\"\",}", p.ToJsonString());
        Assert.Equal("{\"id\":0,\"code\":\"\",\"name\":\"\",\"price\":0,\"priceString\":\"0\",\"localPriceString\":\"\",\"isoCurrencyCode\":\"\","
            + "\"desc\":\"\",\"localizedName\":\"\",\"localizedDesc\":\"\",}", new PayPoint().ToJsonString());
    }

    /// <summary>
    /// Quotes, backslashes and line breaks must be escaped on writing, or the line could not be
    /// parsed again.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("a \"quoted\" name")]
    [InlineData("back\\slash")]
    [InlineData("two\nlines")]
    public void EveryNameReadsBack(string name)
    {
        var p = new PayPoint { id = 5, code = "c", name = name, localizedPrice = 49.99f };
        var o = PayPoint.ReadJsonLine(p.ToJsonString())!;
        Assert.Equal(name, o["name"]!.GetValue<string>());
        Assert.Equal(5, o["id"]!.GetValue<int>());
        Assert.Equal("49.99", o["priceString"]!.GetValue<string>());
    }

    /// <summary>
    /// Null, empty, cut-off and non-object input give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"id\":")]
    [InlineData("[1,2]")]
    public void ALineThatIsNotAProductReadsAsNothing(string? line) => Assert.Null(PayPoint.ReadJsonLine(line));
}
