/*
 * Takes each SDK result as a method name and a text and passes it to one abstract operation, which
 * the subclass fills in. ReceiveJavaMessage chooses by exact name and, where the operation takes a
 * record, first reads the text into an error, user or payment result. A subclass can override it
 * to handle further names and leave the rest to the base, as PlatformSdkManager does.
 */
using Engine;
using Engine.Android;
using LuaRuntime;

namespace Sdk;

/// <summary>
/// The component that receives the aggregator SDK's results: it turns the SDK's messages to its object
/// into the twelve listener operations. A message whose record cannot be read fails, and the engine logs it.
/// </summary>
public abstract class AggregatorListener : Behaviour, IJavaMessageReceiver
{
    [LuaHide]
    public virtual bool ReceiveJavaMessage(string method, string message)
    {
        switch (method)
        {
            case "onInitSuccess": onInitSuccess(); break;
            case "onInitFailed": onInitFailed(AggregatorError.FromJson(message)); break;
            case "onLoginSuccess": onLoginSuccess(AggregatorUser.FromJson(message)); break;
            case "onSwitchAccountSuccess": onSwitchAccountSuccess(AggregatorUser.FromJson(message)); break;
            case "onLoginFailed": onLoginFailed(AggregatorError.FromJson(message)); break;
            case "onLogoutSuccess": onLogoutSuccess(); break;
            // This and onFailed pass the text on unread, so no record can fail to parse here.
            case "onSucceed": onSucceed(message); break;
            case "onFailed": onFailed(message); break;
            case "onPaySuccess": onPaySuccess(AggregatorPayResult.FromJson(message)); break;
            case "onPayFailed": onPayFailed(AggregatorPayResult.FromJson(message)); break;
            case "onPayCancel": onPayCancel(AggregatorPayResult.FromJson(message)); break;
            case "onExitSuccess": onExitSuccess(); break;
            // False means that no operation ran. A record that cannot be read gives neither
            // answer: the exception leaves the method before the operation is called.
            default: return false;
        }
        return true;
    }

    protected abstract void onInitSuccess();

    protected abstract void onInitFailed(AggregatorError error);

    protected abstract void onLoginSuccess(AggregatorUser user);

    protected abstract void onSwitchAccountSuccess(AggregatorUser user);

    protected abstract void onLoginFailed(AggregatorError error);

    protected abstract void onLogoutSuccess();

    protected abstract void onSucceed(string result);

    protected abstract void onFailed(string result);

    protected abstract void onPaySuccess(AggregatorPayResult result);

    protected abstract void onPayFailed(AggregatorPayResult result);

    protected abstract void onPayCancel(AggregatorPayResult result);

    protected abstract void onExitSuccess();
}
