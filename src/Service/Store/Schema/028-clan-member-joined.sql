-- When each member was taken in, so that a member's chat begins with the greetings written when they came in, on
-- whichever device they then start. 0 for those taken in before it was kept.
ALTER TABLE clan_members ADD COLUMN joined_at BIGINT NOT NULL DEFAULT 0;
