#!/usr/bin/env bash
# Builds and runs every test; starts a virtual display when there is none.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Pelliwick.slnx -c Debug
dotnet test tests/Pelliwick.Tests --no-build -c Debug
if [ -n "${DISPLAY:-}" ]; then
  dotnet test tests/Pelliwick.Desktop.Tests --no-build -c Debug
else
  xvfb-run -a -s "-screen 0 1280x2000x24" dotnet test tests/Pelliwick.Desktop.Tests --no-build -c Debug
fi
