#!/usr/bin/env bash
# Sets up a fresh machine and starts the game in its window (extra arguments go to the game).
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh
dotnet build src/Game -c Release --nologo -v q
exec dotnet src/Game/bin/Release/net10.0/MonsterAtelier.dll "$@"
