#!/usr/bin/env bash
# Starts the headless game with the bot playing, kills it with SIGKILL, and checks what the kill left of the
# settings file: still one JSON object of whole numbers, no rank lower than before the run, the switches as they
# were. Half of the kills come at a random moment, half right after a rank rise, when the file is being written.
#
#   tools/faults/kill-soak.sh [KILLS]        (default 50; SEED=n picks the random moments; EXE=path the game)
set -euo pipefail

kills=${1:-50}
RANDOM=${SEED:-1}
root=$(cd "$(dirname "$0")/../.." && pwd)
exe=${EXE:-$root/src/Sifferteatern.Desktop/bin/Release/net10.0/Sifferteatern.Desktop}
if [[ -z ${EXE:-} ]]; then
    dotnet build -c Release -v q --nologo "$root/src/Sifferteatern.Desktop" >/dev/null
fi
command -v jq >/dev/null || { echo "kill-soak: needs jq" >&2; exit 2; }

work=$(mktemp -d /tmp/sifferteatern-kill-XXXXXX)
trap 'rm -rf "$work"' EXIT
config=$work/config
mkdir -p "$config"
settings=$config/settings.json
export XDG_STATE_HOME=$work/state XDG_CACHE_HOME=$work/cache

ranks_of() { jq -c '[range(0;7) as $i | .["tovka-\($i)R-swe"] // 1]' "$1"; }
switches_of() { jq -c '[.["tovka_music-swe"], .["tovka_sound-swe"], .["tovka_voice-swe"]]' "$1"; }

failures=0 at_rank=0 random_kills=0 mid_write=0 rank_unsaved=0 rank_saved=0 no_rank=0
for ((i = 1; i <= kills; i++)); do
    # The file a kill left is the next run's start while group 1 can still rise; otherwise a new one with group 1
    # low enough that a cleared play raises it, the others anywhere, so a rewrite that forgot one shows.
    [[ -f $settings && $(jq '.["tovka-0R-swe"] // 1' "$settings") -le 2 ]] || jq -n --argjson r0 $((1 + RANDOM % 2)) --argjson m $((RANDOM % 2)) --argjson s $((RANDOM % 2)) \
        --argjson v $((RANDOM % 2)) --argjson rest "[$((1 + RANDOM % 3)),$((1 + RANDOM % 3)),$((1 + RANDOM % 3)),$((1 + RANDOM % 3)),$((1 + RANDOM % 3)),$((1 + RANDOM % 3))]" \
        '{"tovka-0R-swe": $r0, "tovka_music-swe": $m, "tovka_sound-swe": $s, "tovka_voice-swe": $v}
         + ([range(0;6) as $k | {key: "tovka-\($k + 1)R-swe", value: $rest[$k]}] | from_entries)' > "$settings"
    before_ranks=$(ranks_of "$settings")
    before_switches=$(switches_of "$settings")
    events=$work/events-$i.jsonl log=$work/log-$i.txt
    : > "$events"

    "$exe" --headless --autoplay --group 1 --seed "$i" --config-dir "$config" --events "$events" 2>"$log" &
    pid=$!
    if ((i % 2 == 0)); then
        # Right after the rank line: the rank is in memory and reaches the disk at the end of this frame.
        mode=at-rank
        for ((w = 0; w < 2000; w++)); do
            grep -q '"event":"rank"' "$events" && break
            sleep 0.005
        done
        sleep "0.00$((RANDOM % 10))"
        at_rank=$((at_rank + 1))
    else
        mode=random
        sleep "$(printf '%d.%03d' $((RANDOM % 4)) $((RANDOM % 1000)))"
        random_kills=$((random_kills + 1))
    fi
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true

    problem=""
    leftovers=$(find "$config" -name 'settings.json.*.tmp' | wc -l)
    if ((leftovers > 0)); then mid_write=$((mid_write + 1)); rm -f "$config"/settings.json.*.tmp; fi
    if [[ ! -f $settings ]]; then
        problem="the settings file is gone"
    elif ! jq -e 'type == "object" and all(.[]; type == "number" and . == floor)' "$settings" >/dev/null 2>&1; then
        problem="the settings file is not an object of whole numbers: $(head -c 200 "$settings")"
    else
        after_ranks=$(ranks_of "$settings")
        went_back=$(jq -n --argjson b "$before_ranks" --argjson a "$after_ranks" \
            '[range(0;7) as $i | select($a[$i] < $b[$i]) | $i + 1]')
        [[ $went_back != "[]" ]] && problem="groups $went_back went back: $before_ranks -> $after_ranks"
        [[ $(switches_of "$settings") != "$before_switches" ]] &&
            problem="${problem:+$problem; }switches changed: $before_switches -> $(switches_of "$settings")"
        # The last rank the game announced, against what the file holds: one frame may separate them.
        announced=$(jq -rs '[.[] | select(.event == "rank" and .group == 1) | .rank] | last // empty' "$events" \
            2>/dev/null || true)
        stored=$(jq -r '.["tovka-0R-swe"]' "$settings")
        if [[ -z $announced ]]; then no_rank=$((no_rank + 1))
        elif ((stored >= announced)); then rank_saved=$((rank_saved + 1))
        else rank_unsaved=$((rank_unsaved + 1))
        fi
    fi
    grep -qi 'damaged\|could not be read\|could not write' "$log" && problem="${problem:+$problem; }$(grep -i 'damaged\|could not' "$log" | head -1)"
    if [[ -n $problem ]]; then
        failures=$((failures + 1))
        echo "kill $i ($mode): FAILED: $problem" >&2
    fi
done

echo "kills: $kills ($random_kills at a random moment, $at_rank right after a rank rise)"
echo "left a temporary file (killed inside a write): $mid_write"
echo "a rank rise announced and on disk: $rank_saved; announced but killed before its frame's write: $rank_unsaved;" \
     "killed before any rank rise: $no_rank"
echo "failures: $failures"
((failures == 0))
