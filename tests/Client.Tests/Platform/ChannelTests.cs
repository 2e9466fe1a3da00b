/*
 * Checks how the platform name selects a channel and what each channel sends to the Java side when
 * the game logs in, pays or reports a role. The plain channel just logs, QuickChannel translates
 * the game's JSON into the aggregator's own format, and PavuroChannel hands the received text to
 * the activity unchanged. QuickChannel also keeps the last role, which a later payment sends
 * along. The simulated JavaSide records the calls, so a test can also prove that none was made.
 */
using System.Text.Json;
using Engine.Android;
using Sdk;

namespace Quorvel.Tests.Platform;

public sealed class ChannelTests : PlatformTest
{
    /// <summary>
    /// Values arrive as numbers or strings: role_id is 7001 here but "7001" in RoleJson, which
    /// holds the same role under the aggregator's names and with string values throughout.
    /// </summary>
    internal const string FullReport = """
        {"role_zoneId":"s1","role_zoneName":"Dawn","role_name":"Mira","role_id":7001,"role_currency":"350",
         "role_vip":"3","role_level":42,"role_guildName":"Owls","role_createTime":"1700000000","role_capability":"98000",
         "role_gameRoleGender":"f","role_partyId":"g9","role_professionId":"2","role_profession":"mage",
         "role_partyRoleId":"r1","role_partyRoleName":"elder","role_friendlist":"无"}
        """;

    private const string RoleJson = """{"serverId":"s1","serverName":"Dawn","roleName":"Mira","roleId":"7001","balance":"350","vipLevel":"3","roleLevel":"42","partyName":"Owls","roleCreateTime":"1700000000","rolePower":"98000","gender":"f","partyId":"g9","professionId":"2","profession":"mage","partyRoleId":"r1","partyRoleName":"elder","friendList":"无"}""";

    /// <summary>
    /// The count is a string here and must leave as the number 2, while the amount 6.5 keeps its
    /// fraction.
    /// </summary>
    private const string Order = """{"pay_productId":"gem60","pay_productName":"60 gems","pay_amount":6.5,"pay_count":"2","pay_orderId":"G-1","extrasParams":"x"}""";

    /// <summary>
    /// Names match case-sensitively, so Quick, like null, gives the plain channel. IsType demands
    /// the exact type, so a derived channel would not pass for BaseChannel.
    /// </summary>
    [Theory]
    [InlineData("quick", typeof(QuickChannel))]
    [InlineData("qdtn", typeof(PavuroChannel))]
    [InlineData("dev", typeof(BaseChannel))]
    [InlineData("Quick", typeof(BaseChannel))]
    [InlineData(null, typeof(BaseChannel))]
    public void ThePlatformNamesTheChannelThatBecomesCurrent(string? platform, Type channel)
    {
        // Another channel is made current first, so the dev rows cannot pass on a leftover plain
        // one.
        ChannelFactory.CreateChannel("quick");
        BaseChannel created = ChannelFactory.CreateChannel(platform);
        Assert.IsType(channel, created);
        Assert.Same(created, ChannelFactory.Channel);
    }

    [Fact]
    public void ThePlainChannelOnlyLogs()
    {
        ChannelFactory.CreateChannel("quick");
        BaseChannel channel = ChannelFactory.CreateChannel("dev");
        channel.Login();
        channel.Pay(Order);
        // Text that is not JSON goes through because the plain channel does not parse it.
        channel.UpdateRoleInfo(RoleUpdateType.EnterZone, "not even json");
        Assert.Equal(["BashChannel Login", "BashChannel Pay", "BashChannel UpdateRoleInfo"], LogTexts);
        Assert.Empty(JavaSide.Calls);
    }

    /// <summary>
    /// A null report means that the update type makes no Java call.
    /// </summary>
    [Theory]
    [InlineData(RoleUpdateType.EnterZone, "enterGame")]
    [InlineData(RoleUpdateType.CreateRole, "createRole")]
    [InlineData(RoleUpdateType.LevelUp, "updateRole")]
    [InlineData(RoleUpdateType.LoginRole, null)]
    [InlineData(RoleUpdateType.ExitGame, null)]
    public void TheAggregatorChannelReportsTheRoleReadFromAllMembers(RoleUpdateType type, string? report)
    {
        var channel = new QuickChannel();
        channel.UpdateRoleInfo(type, FullReport);
        // Serializing the JSON text once more gives it the quotes and escapes that a string
        // argument has in the recorded call.
        Assert.Equal(report is null ? [] : [$"{report}({JsonSerializer.Serialize(RoleJson)})"], JavaCalls(Aggregator.JavaClassName));
    }

    [Fact]
    public void TheAggregatorChannelPaysWithTheOrderAndTheLastReportedRole()
    {
        var channel = new QuickChannel();
        // LoginRole sends nothing itself, yet it stores the role, so pay is the one recorded call
        // and carries RoleJson as its second argument.
        channel.UpdateRoleInfo(RoleUpdateType.LoginRole, FullReport);
        channel.Pay(Order);
        string order = """{"goodsId":"gem60","goodsName":"60 gems","amount":6.5,"count":2,"cpOrderId":"G-1","extrasParams":"x"}""";
        Assert.Equal([$"pay({JsonSerializer.Serialize(order)}, {JsonSerializer.Serialize(RoleJson)})"], JavaCalls(Aggregator.JavaClassName));
    }

    /// <summary>
    /// The rows are a missing product id, a null one, an amount that is not a number, a fractional
    /// count, an array instead of an object, and empty text.
    /// </summary>
    [Theory]
    [InlineData("""{"pay_productName":"60 gems","pay_amount":6,"pay_count":1,"pay_orderId":"G-1","extrasParams":""}""")]
    [InlineData("""{"pay_productId":null,"pay_productName":"60 gems","pay_amount":6,"pay_count":1,"pay_orderId":"G-1","extrasParams":""}""")]
    [InlineData("""{"pay_productId":"gem60","pay_productName":"60 gems","pay_amount":"six","pay_count":1,"pay_orderId":"G-1","extrasParams":""}""")]
    [InlineData("""{"pay_productId":"gem60","pay_productName":"60 gems","pay_amount":6,"pay_count":1.5,"pay_orderId":"G-1","extrasParams":""}""")]
    [InlineData("""["gem60"]""")]
    [InlineData("")]
    public void ABadOrderFailsBeforeTheSdkIsAsked(string json)
    {
        Assert.ThrowsAny<Exception>(() => new QuickChannel().Pay(json));
        Assert.Empty(JavaSide.Calls);
    }

    [Theory]
    [InlineData("role_friendlist")]
    [InlineData("role_zoneId")]
    public void AReportLackingAMemberFailsBeforeAnyoneIsCalledAndChangesNothing(string member)
    {
        foreach (BaseChannel channel in new BaseChannel[] { new QuickChannel(), new PavuroChannel() })
        {
            // Renaming the key makes the member absent, while withNull keeps the key and gives it
            // null. Both must fail alike.
            string lacking = FullReport.Replace($"\"{member}\"", "\"other\"");
            string withNull = JsonSerializer.Serialize(JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(FullReport)!
                .ToDictionary(p => p.Key, p => p.Key == member ? (object?)null : p.Value));
            Assert.ThrowsAny<FormatException>(() => channel.UpdateRoleInfo(RoleUpdateType.EnterZone, lacking));
            Assert.ThrowsAny<FormatException>(() => channel.UpdateRoleInfo(RoleUpdateType.EnterZone, withNull));
        }
        Assert.Empty(JavaSide.Calls);

        var quick = new QuickChannel();
        Assert.ThrowsAny<FormatException>(() => quick.UpdateRoleInfo(RoleUpdateType.EnterZone, FullReport.Replace("\"role_zoneId\"", "\"other\"")));
        // The role name in the report was valid, so an empty RoleName shows that a failed report
        // is not partly stored.
        Assert.Equal("", quick.gameRoleInfo.RoleName);
    }

    [Theory]
    [InlineData(RoleUpdateType.EnterZone)]
    [InlineData(RoleUpdateType.ExitGame)]
    public void TheActivityChannelPassesTheReceivedTextAndReleasesItsHandles(RoleUpdateType type)
    {
        var channel = new PavuroChannel();
        // The activity receives the text even for ExitGame, where QuickChannel stays silent. The
        // role is still parsed, as the check on RoleName shows.
        channel.UpdateRoleInfo(type, FullReport);
        channel.Pay(Order);
        channel.Login();
        channel.Logout();

        Assert.Equal([$"UpdateRoleInfo({JsonSerializer.Serialize(FullReport)})", $"Pay({JsonSerializer.Serialize(Order)})", "Login()", "LogOut()"],
            JavaCalls(DesktopAndroid.ActivityClassName));
        Assert.Equal("Mira", channel.gameRoleInfo.RoleName);
        Assert.Equal(0, JavaSide.OpenObjectHandles);
    }

    [Fact]
    public void AFailingActivityCallReachesTheCallerAfterTheHandleIsReleased()
    {
        // The Java method is made to throw, so the zero handle count proves that the activity is
        // released on the failure path too.
        JavaSide.Answer(DesktopAndroid.ActivityClassName, "Login", _ => throw new JavaException("java.lang.IllegalStateException", "not ready"));
        Assert.Equal("java.lang.IllegalStateException", Assert.Throws<JavaException>(() => new PavuroChannel().Login()).JavaClassName);
        Assert.Equal(0, JavaSide.OpenObjectHandles);
    }
}
