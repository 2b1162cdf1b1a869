#!/usr/bin/env bash
# Sets up a fresh machine and runs every test, the window tests under Xvfb included: set-up has
# installed Xvfb, so here a window test that cannot open its window fails instead of skipping.
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh
dotnet restore Game.slnx --nologo -v q
dotnet build Game.slnx -c Release --no-restore --nologo -v q -warnaserror
log=$(mktemp)
set +e
WINDOW_TESTS_REQUIRED=1 dotnet test Game.slnx -c Release --no-build --nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit "$status"
