#!/usr/bin/env bash
# Runs every test; the window tests run under a virtual display.
set -euo pipefail
cd "$(dirname "$0")"
NEED_XVFB=1 source scripts/setup.sh
dotnet build Morvelle.slnx -c Release -nologo -v quiet -clp:ErrorsOnly
# The layout .editorconfig describes and no unused usings (the build checks the other rules);
# the same command without --verify-no-changes puts a change in that shape.
dotnet format Morvelle.slnx --verify-no-changes --no-restore --severity info --diagnostics IDE0005
# The test assemblies share the display, so they take turns; -noreset keeps the server from
# resetting between two windows, when a window that connects at that moment can be refused.
xvfb-run -a -s "-noreset -screen 0 1280x2048x24" \
  dotnet test Morvelle.slnx -c Release --no-build -nologo -m:1 "$@"
