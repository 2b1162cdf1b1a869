#!/usr/bin/env bash
# The quick loop: builds, then runs every test but the window tests. The game's tests hold
# process-wide state and run one at a time within a process, so they run here in six
# processes side by side (the home's and the arena's in two each, the beach party's and smash
# mode's, and the rest), next to the engine's tests. With --all first, the window tests run too
# (./test.sh uses it). Further arguments go to every `dotnet test`.
set -uo pipefail
cd "$(dirname "$0")/.."
window_filter="Category!=Window"
if [ "${1:-}" = "--all" ]; then window_filter=""; shift; fi
dotnet build Game.slnx -c Release -warnaserror --nologo -v q || exit 1
logs=$(mktemp -d)
shards=(
  "tests/Platform.Tests@Category!=Window"
  "tests/Game.Tests@FullyQualifiedName~Game.Tests.Home.C|FullyQualifiedName~Game.Tests.Home.D"
  "tests/Game.Tests@FullyQualifiedName~Game.Tests.Home.&FullyQualifiedName!~Game.Tests.Home.C&FullyQualifiedName!~Game.Tests.Home.D"
  "tests/Game.Tests@FullyQualifiedName~Game.Tests.Arena.B|FullyQualifiedName~Game.Tests.Arena.ArenaR|FullyQualifiedName~Game.Tests.Arena.ArenaL"
  "tests/Game.Tests@FullyQualifiedName~Game.Tests.Arena.&FullyQualifiedName!~Game.Tests.Arena.B&FullyQualifiedName!~Game.Tests.Arena.ArenaR&FullyQualifiedName!~Game.Tests.Arena.ArenaL"
  "tests/Game.Tests@FullyQualifiedName~Game.Tests.BeachParty.|FullyQualifiedName~Game.Tests.Smash."
  "tests/Game.Tests@FullyQualifiedName!~Game.Tests.Home.&FullyQualifiedName!~Game.Tests.Arena.&FullyQualifiedName!~Game.Tests.BeachParty.&FullyQualifiedName!~Game.Tests.Smash."
  "tests/Game.WindowTests@$window_filter"
)
pids=()
for i in "${!shards[@]}"; do
  project=${shards[$i]%%@*} filter=${shards[$i]#*@}
  args=(-c Release --no-build --nologo)
  if [ -n "$filter" ]; then args+=(--filter "$filter"); fi
  dotnet test "$project" "${args[@]}" "$@" >"$logs/$i.log" 2>&1 &
  pids+=($!)
done
status=0
for i in "${!pids[@]}"; do
  wait "${pids[$i]}" || status=1
  grep -vE '^(Test run for|A total of|Starting test execution|VSTest version)' "$logs/$i.log" | grep -v '^\s*$' || true
done
passed=$(cat "$logs"/*.log | grep -oE 'Passed: +[0-9]+' | awk '{s+=$2} END {print s+0}')
failed=$(cat "$logs"/*.log | grep -oE 'Failed: +[0-9]+' | awk '{s+=$2} END {print s+0}')
skipped=$(cat "$logs"/*.log | grep -oE 'Skipped: +[0-9]+' | awk '{s+=$2} END {print s+0}')
rm -rf "$logs"
echo "tests: $passed passed, $failed failed, $skipped skipped"
exit "$status"
