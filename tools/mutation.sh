#!/usr/bin/env bash
# Mutation testing with Stryker.NET (a local dotnet tool, see dotnet-tools.json): changes the code under PATH one
# small fault at a time and runs the tests against each, to show which behaviours no test guards.
#
#   tools/mutation.sh PATH [-c N] [-t TEST_PROJECT]...
#
# PATH is a folder or a .cs file of src/Hopline.Engine, src/Hopline.Game or src/Hopline.Bots (e.g.
# src/Hopline.Game/run, src/Hopline.Engine/Timing/Time.cs). The engine's code is tried against the engine's tests,
# the game's against the game's tests, the bots' against the bots' tests; -t names other test projects instead (repeatable; e.g. -t tests/Hopline.Game.Tests for the engine
# to see what the game's scenes guard, which takes far longer).
# -c sets how many test runs go at once (default 4: the machine is shared). The report lands in
# out/mutation/NAME/ (reports/mutation-report.html and .json), NAME taken from PATH.
# It is a tool for finding unguarded behaviour, not a score: CI does not run it.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

usage() { sed -n '5,13p' "$0" | sed 's/^# \{0,1\}//'; exit 2; }
[ $# -ge 1 ] || usage
target=${1%/}; shift
concurrency=4
tests=()
while [ $# -gt 0 ]; do
  case "$1" in
    -c) concurrency=$2; shift 2 ;;
    -t) tests+=("$2"); shift 2 ;;
    -h|--help) usage ;;
    *) echo "unknown option: $1" >&2; usage ;;
  esac
done

[ -e "$target" ] || { echo "no such file or folder: $target" >&2; exit 2; }
case "$target" in
  src/Hopline.Engine|src/Hopline.Engine/*) project=Hopline.Engine
    [ ${#tests[@]} -gt 0 ] || tests=(tests/Hopline.Engine.Tests) ;;
  src/Hopline.Game|src/Hopline.Game/*) project=Hopline.Game
    [ ${#tests[@]} -gt 0 ] || tests=(tests/Hopline.Game.Tests) ;;
  src/Hopline.Bots|src/Hopline.Bots/*) project=Hopline.Bots
    [ ${#tests[@]} -gt 0 ] || tests=(tests/Hopline.Bots.Tests) ;;
  *) echo "PATH must lie in src/Hopline.Engine, src/Hopline.Game or src/Hopline.Bots (given: $target)" >&2; exit 2 ;;
esac

inner=${target#src/$project}; inner=${inner#/}
if [ -z "$inner" ]; then glob='**/*.cs'
elif [ -d "$target" ]; then glob="**/$inner/**/*.cs"
else glob="**/$inner"
fi
name=$(echo "${project#Hopline.}-${inner:-all}" | tr '/' '-' | sed 's/\.cs$//')
out="$root/out/mutation/$name"
rm -rf "$out"; mkdir -p "$out"

test_args=()
for t in "${tests[@]}"; do
  t=${t%/}
  [ -f "$t/$(basename "$t").csproj" ] || { echo "no test project at $t" >&2; exit 2; }
  test_args+=(--test-project "$root/$t/$(basename "$t").csproj")
done

dotnet tool restore >/dev/null
echo "Mutating $glob of $project with ${tests[*]} ($concurrency at once); report in out/mutation/$name/"
cd "src/$project"
dotnet dotnet-stryker \
  --mutate "$glob" \
  "${test_args[@]}" \
  --concurrency "$concurrency" \
  --output "$out" \
  --reporter html --reporter json --reporter progress --reporter cleartext \
  --skip-version-check 2>&1 | tee "$out/stryker.log"

# The survivors, one a line (file:line, what was changed, the changed code), for reading without a browser.
report="$out/reports/mutation-report.json"
if [ -f "$report" ] && command -v python3 >/dev/null; then
  python3 - "$report" > "$out/survivors.txt" <<'PY'
import json, sys
data = json.load(open(sys.argv[1]))
for path, f in sorted(data["files"].items()):
    lines = f["source"].split("\n")
    for m in sorted(f["mutants"], key=lambda m: m["location"]["start"]["line"]):
        if m["status"] not in ("Survived", "NoCoverage"):
            continue
        line = m["location"]["start"]["line"]
        code = lines[line - 1].strip() if line <= len(lines) else ""
        print(f'{path.split("/src/")[-1]}:{line}  {m["status"]}  {m["mutatorName"]}: {m.get("replacement", "")!r}  | {code}')
PY
  echo "$(wc -l < "$out/survivors.txt") survivors and uncovered mutants listed in out/mutation/$name/survivors.txt"
fi
