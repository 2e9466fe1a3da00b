namespace Quorvel;

/// <summary>Hands the text of one variable to the <see cref="LoadRawImageURL"/> of its object as its address.</summary>
public sealed class UIVariableBindRawImageURL : SingleVariableBind
{
    private static readonly Logger ClassLogger = LogSystem.GetLogger("UIVariableBindRawImageURL");

    [Engine.SerializeField]
    private string? urlBind = "";

    protected override string? VariableName => urlBind;

    private protected override Logger Logger => ClassLogger;

    protected override void Apply()
    {
        if (GetComponent<LoadRawImageURL>() is { } loader)
            loader.URL = Variable!.GetString();
    }
}
