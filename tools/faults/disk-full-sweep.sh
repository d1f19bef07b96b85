#!/usr/bin/env bash
# Disk-full sweep: a folder holding a won level (one clean autoplayed win of story 1 mission 1), then for
# each N a copy of it played again with every write (write and pwrite64) failing with ENOSPC from the Nth
# one on. The game must never crash (exit 0 or 1, never a signal or 134) and never set the good file
# aside; a clean start afterwards must show the saved progress (mission 2 unlocked, Cash >= 150).
#   tools/faults/disk-full-sweep.sh [FIRST [LAST [XVFB_SERVER]]]     (default 1 64 213)
set -u
source "$(dirname "$0")/common.sh"
first="${1:-1}"
last="${2:-64}"
server="${3:-213}"
work="$(mktemp -d /tmp/strikepoint-disk-full-sweep.XXXXXX)"
echo "disk-full sweep $first..$last, folders in $work"
won="$work/won"
rc="$(run_game "$server" "$won")"
if [ "$rc" != 0 ] || [ "$(stored "$won" UnLevel_Story_1)" != 2 ]; then
    echo "could not prepare a won folder (exit $rc)" >&2
    exit 2
fi

printf '%4s %6s %6s %7s %5s %6s %s\n' N full clean unlock cash aside verdict
bad=0
for n in $(seq "$first" "$last"); do
    dir="$work/f$n"
    cp -r "$won" "$dir"
    rm -f "$dir.out"
    rc1="$(run_game "$server" "$dir" -e trace=write,pwrite64 -e "inject=write,pwrite64:error=ENOSPC:when=$n+")"
    rc2="$(run_game "$server" "$dir")"
    unlock="$(stored "$dir" UnLevel_Story_1)"
    cash="$(stored "$dir" Cash)"
    aside="$(aside_count "$dir")"
    verdict=ok
    if { [ "$rc1" != 0 ] && [ "$rc1" != 1 ]; } || [ "$rc2" != 0 ] || [ "$unlock" = absent ] || [ "$unlock" -lt 2 ] || [ "$cash" = absent ] || [ "$cash" -lt 150 ] || [ "$aside" != 0 ]; then
        verdict=BAD
        bad=$((bad + 1))
    fi
    printf '%4s %6s %6s %7s %5s %6s %s\n' "$n" "$rc1" "$rc2" "$unlock" "$cash" "$aside" "$verdict"
done
echo "disk-full sweep: $((last - first + 1 - bad)) of $((last - first + 1)) runs without a crash, with the good file kept and its progress shown"
[ "$bad" -eq 0 ]
