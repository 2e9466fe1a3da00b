namespace Quorvel;

/// <summary>Hands the asset of one variable to the <see cref="GameObjectAttach"/> of its object.</summary>
public sealed class UIVariableBindAttach : SingleVariableBind
{
    private static readonly Logger ClassLogger = LogSystem.GetLogger("UIVariableBindAttach");

    [Engine.SerializeField]
    private string? assetBind = "";

    protected override string? VariableName => assetBind;

    private protected override Logger Logger => ClassLogger;

    protected override void Apply()
    {
        if (GetComponent<GameObjectAttach>() is { } attach)
            attach.Asset = Variable!.GetAsset();
    }
}
