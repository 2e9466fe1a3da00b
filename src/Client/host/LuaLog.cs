using LuaRuntime;

/// <summary>
/// The scripts' print functions "print_log", "print_warning", "print_warningEx" and "print_error":
/// each joins its arguments, formatted one by one, with four blanks and writes the text to the
/// runtime's console logger. Strings and numbers print as Lua converts them, nil and booleans by
/// name, tables as "{key = value, ...}" down to a nesting depth of 4 ("{...}" below that), and
/// anything else as its type name, ":0x" and its address in upper-case hexadecimal. The formatting
/// runs on the script side; only the finished text crosses to the host.
/// </summary>
public static class LuaLog
{
    private const string InstallerName = "LuaLogInstall";

    private const string Installer = """
        LuaLogInstall = function(write)
          local type, tostring, next, select, format, concat = type, tostring, next, select, string.format, table.concat
          local value
          local function address(v)
            local digits = format("%p", v):match("^0x0*(%x+)$")
            return digits and type(v) .. ":0x" .. digits:upper() or "nil"
          end
          local function tableText(t, depth)
            if depth >= 4 then return "{...}" end
            local parts, n = {}, 0
            for k, v in next, t do
              n = n + 1
              parts[n] = value(k, depth + 1) .. " = " .. value(v, depth + 1)
            end
            return "{" .. concat(parts, ", ") .. "}"
          end
          value = function(v, depth)
            local kind = type(v)
            if kind == "string" or kind == "number" then return tostring(v) end
            if kind == "nil" then return "nil" end
            if kind == "boolean" then return v and "true" or "false" end
            if kind == "table" then return tableText(v, depth) end
            return address(v)
          end
          local function text(...)
            local parts = {}
            for i = 1, select("#", ...) do parts[i] = value((select(i, ...)), 0) end
            return concat(parts, "    ")
          end
          print_log = function(...) write(0, text(...)) end
          print_warning = function(...) write(1, text(...)) end
          print_warningEx = function(...) write(1, text(...)) end
          print_error = function(...) write(2, text(...)) end
        end
        """;

    /// <summary>Installs the four print functions as globals of a started state.</summary>
    public static void Register(LuaState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.DoString(Installer, "=LuaLog");
        using (LuaFunction install = state.GetFunction(InstallerName)!)
            install.Call(new LuaCFunction(Write));
        state.SetGlobal<object?>(InstallerName, null);
    }

    private static int Write(LuaStack stack)
    {
        string text = stack.CheckString(2) ?? "";
        switch (stack.CheckInt32(1))
        {
            case 0:
                LuaLogger.Log(text);
                break;
            case 1:
                LuaLogger.LogWarning(text);
                break;
            default:
                LuaLogger.LogError(text);
                break;
        }
        return 0;
    }
}
