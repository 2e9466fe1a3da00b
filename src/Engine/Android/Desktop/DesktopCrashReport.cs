namespace Engine.Android;

/// <summary>The crash-report SDK's Java side on the desktop: it takes its configuration and reports nowhere.</summary>
internal static class DesktopCrashReport
{
    public static JavaClassDefinition Define()
    {
        JavaType text = JavaType.String;
        return new JavaClassDefinition("sdk.crashreport.CrashReport")
            .Static("setDebugMode", JavaType.Void, [JavaType.Boolean], _ => null)
            .Static("setDefaultConfig", JavaType.Void, [text, text, text, JavaType.Long], _ => null)
            .Static("init", JavaType.Void, [text], _ => null)
            .Static("enableExceptionHandler", JavaType.Void, [], _ => null)
            .Static("setUserId", JavaType.Void, [text], _ => null)
            .Static("setScene", JavaType.Void, [JavaType.Int], _ => null);
    }
}
