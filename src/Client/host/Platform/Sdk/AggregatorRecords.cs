using System.Text.Json;

namespace Sdk;

/// <summary>An account the aggregator SDK logged in.</summary>
public sealed record AggregatorUser(string Uid, string UserName, string Token)
{
    public static AggregatorUser Empty { get; } = new("", "", "");

    internal static AggregatorUser FromJson(string json)
    {
        using JsonDocument document = SdkJson.ParseObject(json);
        JsonElement root = document.RootElement;
        return new AggregatorUser(root.Text("uid"), root.Text("userName"), root.Text("token"));
    }

    /// <summary>Leaves the token out, so a logged record never shows it.</summary>
    public override string ToString() => $"AggregatorUser {{ Uid = {Uid}, UserName = {UserName} }}";
}

/// <summary>Why an aggregator operation failed.</summary>
public sealed record AggregatorError(string Code, string Message)
{
    internal static AggregatorError FromJson(string json)
    {
        using JsonDocument document = SdkJson.ParseObject(json);
        return new AggregatorError(document.RootElement.Text("code"), document.RootElement.Text("message"));
    }
}

/// <summary>The outcome of a payment: the SDK's order, the game's order and the extra parameters given with it.</summary>
public sealed record AggregatorPayResult(string OrderId, string CpOrderId, string ExtrasParams)
{
    internal static AggregatorPayResult FromJson(string json)
    {
        using JsonDocument document = SdkJson.ParseObject(json);
        JsonElement root = document.RootElement;
        return new AggregatorPayResult(root.Text("orderId"), root.Text("cpOrderId"), root.Text("extrasParams"));
    }
}

/// <summary>An order for the aggregator SDK's payment.</summary>
public sealed record AggregatorOrder(string GoodsId, string GoodsName, double Amount, int Count, string CpOrderId, string ExtrasParams)
{
    internal string ToJson() => SdkJson.Write(writer =>
    {
        writer.WriteStartObject();
        writer.WriteString("goodsId", GoodsId);
        writer.WriteString("goodsName", GoodsName);
        writer.WriteNumber("amount", Amount);
        writer.WriteNumber("count", Count);
        writer.WriteString("cpOrderId", CpOrderId);
        writer.WriteString("extrasParams", ExtrasParams);
        writer.WriteEndObject();
    });
}
