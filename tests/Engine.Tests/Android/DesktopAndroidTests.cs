/*
 * Exercises the desktop replacements for the Android Java classes through the same JavaClass and
 * JavaObject calls a game would make. Answers come back by two routes. Dialog and image listeners
 * are called on the Java thread, so tests wait for it before checking them; messages to a game
 * object are checked after a frame has run, using an Inbox on an object with the expected name.
 * DesktopAndroid holds the shared state, such as open dialogs and pending picks, and lets a test
 * play the user's part.
 */
using System.Text.Json;
using Engine.Android;
using Engine.Tests.Support;

namespace Engine.Tests.Android;

public sealed class DesktopAndroidTests : EngineTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Records the messages sent to its game object in order of arrival, and returns true to report
    /// them as handled.
    /// </summary>
    private sealed class Inbox : Behaviour, IJavaMessageReceiver
    {
        public List<(string Method, string Message)> Received { get; } = new();

        public bool ReceiveJavaMessage(string method, string message)
        {
            Received.Add((method, message));
            return true;
        }
    }

    [Fact]
    public void ADialogWaitsForAPressThatClosesItAndCallsThatButtonsListener()
    {
        RecordingListener confirm = new(DesktopDialogs.ListenerInterface), cancel = new(DesktopDialogs.ListenerInterface);
        new JavaClass(DesktopDialogs.ClassName).CallStatic("showConfirm", "Quit", "Leave the game?", "Yes", confirm, "No", cancel);

        DesktopDialog dialog = Assert.Single(DesktopAndroid.Dialogs.Open);
        Assert.Equal(("Quit", "Leave the game?"), (dialog.Title, dialog.Message));
        Assert.Equal(["Yes", "No"], dialog.Buttons.Select(b => b.Label));

        // Buttons are numbered from zero in the order they were passed, so 1 is "No" and its
        // listener is the one called.
        dialog.Press(1);
        // The listener runs on the Java thread; counting its calls before that thread has caught
        // up would be a race.
        Assert.True(JavaSide.WaitForJavaThread(Patience));
        Assert.Empty(DesktopAndroid.Dialogs.Open);
        Assert.Single(cancel.Calls);
        Assert.Empty(confirm.Calls);
        // An answered dialog refuses further presses, so a listener cannot be called a second
        // time.
        Assert.Throws<InvalidOperationException>(() => dialog.Press(0));
    }

    [Fact]
    public void APickedImageFileIsAnsweredAsJavaFiles()
    {
        string image = Path.Combine(Directory.CreateDirectory(PersistentData).FullName, "face.png");
        // Two bytes do not make a picture, so this passes only as long as Choose does not decode
        // the file.
        File.WriteAllBytes(image, [0x89, 0x50]);
        var listener = new RecordingListener(DesktopImagePicker.ListenerInterface);
        var picker = new JavaClass(DesktopImagePicker.ClassName);
        picker.CallStatic("pickFromPhoto", 512, 128, listener);
        picker.CallStatic("pickFromCamera", 512, 128, listener);

        ImagePickRequest photo = DesktopAndroid.ImagePicker.Pending[0];
        Assert.Equal((false, 512, 128), (photo.FromCamera, photo.PickSize, photo.ScaleSize));
        // A failed choice leaves the request pending, which is why the same request can still be
        // answered on the next line.
        Assert.Throws<FileNotFoundException>(() => photo.Choose(image + ".missing"));
        photo.Choose(image);
        // Answering the photo request removed it from the list, so index 0 is now the camera
        // request.
        DesktopAndroid.ImagePicker.Pending[0].Cancel();
        Assert.True(JavaSide.WaitForJavaThread(Patience));

        Assert.Empty(DesktopAndroid.ImagePicker.Pending);
        // The listener receives two Java objects, and toString on each gives the path; both name
        // the chosen file here.
        Assert.Equal([image, image], listener.Calls[0].Select(a => ((JavaObject)a!).Call<string>("toString")));
        // Cancelling still calls the listener, with null for both files.
        Assert.Equal([null, null], listener.Calls[1]);
    }

    [Fact]
    public void TheActivityRemembersBrightnessAndReportsNoNotch()
    {
        // The replies are addressed by object name, so the receiver must sit on an object with
        // exactly this name.
        var inbox = new GameObject(DesktopAndroid.HostObjectName).AddComponent<Inbox>();
        using JavaObject activity = JavaSide.CurrentActivity();
        Assert.Equal(1f, activity.Call<float>("GetScreenBrightness"));
        Assert.Equal(0.25f, activity.Call<float>("SetScreenBrightness", 0.25f));
        // Values above 1 are clamped, and the call returns the brightness that was actually set: 3
        // gives 1.
        Assert.Equal(1f, activity.Call<float>("SetScreenBrightness", 3f));
        activity.Call<float>("SetScreenBrightness", 0.4f);
        Assert.Equal(0.4f, activity.Call<float>("GetScreenBrightness"));
        Assert.Equal(16, activity.Call<string>("GetDeviceId").Length);

        // This query returns nothing itself; the answer arrives as a message, seen after the next
        // frame.
        activity.Call("GetNotchScreenInfo");
        Frames(1);
        Assert.Equal(("OnAndroidNotchScreen", "false|0|0"), Assert.Single(inbox.Received));
    }

    [Theory]
    [InlineData(0f, "false|0|0")]
    [InlineData(40f, "true|40|40")]
    [InlineData(12.5f, "true|12.5|12.5")]
    public void TheNotchSettingAnswersBothNotchQueries(float height, string info)
    {
        var inbox = new GameObject(DesktopAndroid.HostObjectName).AddComponent<Inbox>();
        // A static setting, so it is put back in the finally block, or a failure here would carry
        // over into other tests.
        DesktopAndroid.NotchHeight = height;
        try
        {
            // The device tool returns the height directly, while the activity sends it inside a
            // message; both must reflect the one setting.
            Assert.Equal(height, new JavaClass(DesktopDevice.DeviceToolClassName).CallStatic<float>("getNotchScreenHeight"));
            using (JavaObject activity = JavaSide.CurrentActivity())
                activity.Call("GetNotchScreenInfo");
            Frames(1);
            Assert.Equal(("OnAndroidNotchScreen", info), Assert.Single(inbox.Received));
        }
        finally
        {
            DesktopAndroid.NotchHeight = 0f;
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ANotchHeightThatIsNoPixelCountIsRefused(float height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => DesktopAndroid.NotchHeight = height);
        // The refused value must not have been stored, so the height is still its default.
        Assert.Equal(0f, DesktopAndroid.NotchHeight);
    }

    [Fact]
    public void ThePublisherOnTheActivityAnswersTheHostObject()
    {
        var inbox = new GameObject(DesktopAndroid.HostObjectName).AddComponent<Inbox>();
        using (JavaObject activity = JavaSide.CurrentActivity())
        {
            activity.Call("Login");
            activity.Call("Pay", """{"pay_orderId":"A-1","pay_amount":6.5}""");
            // Text that cannot be parsed is reported to the game as a failed payment, not thrown
            // at the caller.
            activity.Call("Pay", "not json");
            activity.Call("LogOut");
        }
        // One frame is enough to deliver all four answers, in the order the calls were made.
        Frames(1);

        Assert.Equal(["LoginSuccessListener", "PaySuccessListener", "PayFailListener", "LoginOutSuccessListener"], inbox.Received.Select(r => r.Method));
        using JsonDocument login = JsonDocument.Parse(inbox.Received[0].Message);
        Assert.Equal(DesktopAccount.UserId, login.RootElement.GetProperty("userID").GetString());
        Assert.Equal(32, login.RootElement.GetProperty("token").GetString()!.Length);
        // The amount goes in as the number 6.5 and comes back as a string.
        Assert.Equal("""{"order_id":"A-1","amount":"6.5"}""", inbox.Received[1].Message);
    }

    [Fact]
    public void TheAggregatorAnswersTheObjectItWasGiven()
    {
        var inbox = new GameObject("Sdk").AddComponent<Inbox>();
        var sdk = new JavaClass(DesktopAggregator.ClassName);
        // No listener object has been named yet, so this login goes unanswered even after a frame.
        sdk.CallStatic("login");
        Frames(1);
        Assert.Empty(inbox.Received);

        sdk.CallStatic("setListener", "Sdk");
        sdk.CallStatic("login");
        sdk.CallStatic("pay", """{"cpOrderId":"G-7","extrasParams":"x"}""", "{}");
        DesktopAndroid.Aggregator.SwitchAccount();
        Frames(1);

        // Four messages for three requests: naming the listener is itself answered with
        // onInitSuccess. The earlier login is not delivered late, as only one onLoginSuccess
        // appears.
        Assert.Equal(["onInitSuccess", "onLoginSuccess", "onPaySuccess", "onSwitchAccountSuccess"], inbox.Received.Select(r => r.Method));
        // The caller's cpOrderId and extrasParams are handed back beside a generated order id, so
        // the game can match the payment to its own order.
        Assert.Equal("""{"orderId":"desktop-1","cpOrderId":"G-7","extrasParams":"x"}""", inbox.Received[2].Message);
        Assert.Equal(0, sdk.CallStatic<int>("getChannelType"));
        Assert.False(sdk.CallStatic<bool>("hasExitDialog"));
    }

    [Fact]
    public void NotificationsAreLogged()
    {
        var notifications = new JavaClass("com.quorvel.android.LocalNotification");
        notifications.CallStatic("SetRepeatingNotification", "app", 7, 0L, 60_000L, "Energy", "Full again", "Full again", 0xFF8000, "icon", "notify_icon_small", true, false, false);
        notifications.CallStatic("CancelNotification", 7);

        // Only the two ends of the line are compared, because the time between them depends on
        // when the test runs.
        Assert.Contains(Logs, l => l.Text.StartsWith("Notification 7 at ") && l.Text.EndsWith("every 60000 ms: Energy: Full again"));
        Assert.Contains(Logs, l => l.Text == "Notification 7 cancelled");
    }
}
