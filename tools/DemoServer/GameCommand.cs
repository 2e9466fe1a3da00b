namespace DemoServer;

/// <summary>The first byte of a request payload; a reply starts with the same byte.</summary>
internal enum GameCommand : byte
{
    /// <summary>Reply with the payload unchanged.</summary>
    Echo = 0x01,

    /// <summary>Body: a UTF-8 name. Reply body: "Hello, {name}!".</summary>
    Greeting = 0x02,

    /// <summary>Body: any bytes. Every connected client, the sender included, gets the payload.</summary>
    Broadcast = 0x03,

    /// <summary>No body. Reply body: the server's Unix time in milliseconds as UTF-8 decimal digits.</summary>
    Time = 0x04,

    /// <summary>Reply to a request with an unknown command. Body: a UTF-8 description.</summary>
    Error = 0xFF,
}
