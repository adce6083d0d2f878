namespace Inkfall.Game.Kits.Ads;

/// <summary>What the network says about an answered load: which answer, from which adapter, for which creative.</summary>
public sealed class ResponseInfo(string responseId, string adapter, string creative, int latencyMillis)
{
    public string GetResponseId() => responseId;
    public string GetMediationAdapterClassName() => adapter;

    public override string ToString() =>
        $"{{ \"ResponseId\": \"{responseId}\", \"Adapter\": \"{adapter}\", \"Creative\": \"{creative}\", \"LatencyMillis\": {latencyMillis} }}";
}
