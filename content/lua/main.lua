-- Entry script of the demo: the host runs it once the script state is ready.
print_log("main.lua loaded")
