-- The demo's script version: change it, run ./build.sh content, and the running demo takes the
-- new scripts as a hot update and prints the new line after its restart.
return "demo scripts v1"
