#!/usr/bin/env bash
# Builds and runs every test; starts a virtual display when there is none.
# The two test projects run side by side: the headless tests keep the cores busy while the window
# tests mostly wait on the app runs they start. Each one's output is shown once it has finished.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Pelliwick.slnx -c Debug

logs="$(mktemp -d)"
trap 'rm -rf -- "$logs"' EXIT
dotnet test tests/Pelliwick.Tests --no-build -c Debug > "$logs/headless.txt" 2>&1 &
headless=$!
# At this verbosity a test skipped for a missing tool says which package brings it; the passed ones are left out below.
window_test=(dotnet test tests/Pelliwick.Desktop.Tests --no-build -c Debug --logger "console;verbosity=normal")
if [ -n "${DISPLAY:-}" ]; then
  "${window_test[@]}" > "$logs/window.txt" 2>&1 &
else
  xvfb-run -a -s "-screen 0 1280x2000x24" "${window_test[@]}" > "$logs/window.txt" 2>&1 &
fi
window=$!

status=0
wait "$headless" || status=1
cat "$logs/headless.txt"
wait "$window" || status=1
grep -v -E '^\s+Passed ' "$logs/window.txt" || true
exit "$status"
