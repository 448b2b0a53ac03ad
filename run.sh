#!/usr/bin/env bash
# Builds everything (content included) and starts the game; arguments pass through.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup.sh
dotnet build src/Morvelle/Morvelle.csproj -c Release -nologo -v quiet -clp:ErrorsOnly
exec dotnet src/Morvelle/bin/Release/net10.0/morvelle.dll "$@"
